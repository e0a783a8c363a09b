using System.Collections;
using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Physics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Game.Input;

/// <summary>Single-finger questions for 2D screen elements: touched, where, and what is under the finger.</summary>
public static class MyUtility
{
    public static bool status;
    public static TouchPhase touchPhase;
    public static Vector2 vector2D_getPositonVector2;

    private static IReadOnlyList<Touch> RawTouches => InputSystem.Of(World.Current).Touches;

    public static bool isTouched() => TouchInput.TouchCount == 1;

    public static bool isTouchedDown() => TouchInput.TouchCount == 1 && TouchInput.GetTouch(0).Phase == TouchPhase.Began;

    public static Vector3 touchPosition()
    {
        Vector2 p = TouchInput.GetTouch(0).Position;
        return new Vector3(p.X, p.Y, 0f);
    }

    public static Vector3 getPositionVector3(int isDown)
    {
        bool held = isDown == 1 && isTouched();
        bool began = isDown == 0 && isTouchedDown();
        return held || began ? touchPosition() : Vector3.Zero;
    }

    public static Vector2 getPositionVector2()
    {
        if (isTouched() && Camera.Main is { } camera)
        {
            Vector3 world = camera.ScreenToWorldPoint(touchPosition());
            vector2D_getPositonVector2 = new Vector2(world.X, world.Y);
        }
        return vector2D_getPositonVector2;
    }

    public static TouchPhase getTouched_Phase2D(int touchedIndex)
    {
        touchPhase = RawTouches[touchedIndex].Phase;
        return touchPhase;
    }

    public static bool isClicked_2D(Collider2D collider2D, int detectedLayer)
    {
        status = false;
        IReadOnlyList<Touch> raw = RawTouches;
        if (raw.Count != 1 || raw[0].Phase != TouchPhase.Began)
        {
            return false;
        }
        status = ColliderUnderPointer(detectedLayer) == collider2D;
        return status;
    }

    public static bool isClicked_2D(Collider2D collider2D)
    {
        status = false;
        if (!isTouchedDown())
        {
            return false;
        }
        status = ColliderUnderPointer(-1) == collider2D;
        return status;
    }

    public static Collider2D? isClicked_2D() => isTouchedDown() ? ColliderUnderPointer(-1) : null;

    /// <summary>Pictures built into the game, by name; the set-up fills it, and each is made on first use.</summary>
    public static readonly Dictionary<string, Func<Texture2D>> resources = new(StringComparer.Ordinal);

    /// <summary>Shows a built-in picture in a picture holder; an unknown name leaves it showing nothing.</summary>
    public static void ChangeSprite(Image spriteRenderer, string spriteAddress)
    {
        bool known = resources.TryGetValue(spriteAddress, out Func<Texture2D>? picture);
        spriteRenderer.Sprite = known ? picture!() : null;
        spriteRenderer.Enabled = known;
    }

    public static IEnumerator Waiting(int time)
    {
        yield return new WaitForSeconds(time);
    }

    private static Collider2D? ColliderUnderPointer(int layerMask)
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }
        Vector3 pointer = TouchInput.MousePosition;
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
        return Physics2D.OverlapPoint(new Vector2(world.X, world.Y), layerMask);
    }
}
