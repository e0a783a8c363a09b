namespace Sundown.Engine.UI;

/// <summary>Told when the mouse pointer comes over it and leaves it.</summary>
public interface IHoverTarget
{
    void OnHoverEnter();

    void OnHoverExit();
}
