using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Props;

/// <summary>Slides the texture of its own copy of the material along with game time: flowing water, moving panels.</summary>
public sealed class scrolling_panel : Behaviour
{
    public float scrollSpeed = 0.9f;
    public float scrollSpeed2 = 0.9f;

    private Material? _material;

    protected override void Start() => _material = OwnMaterial.Of(this);

    protected override void FixedUpdate()
    {
        if (_material is not null)
        {
            float s = Time.GameTime;
            _material.TextureOffset = new Vector2(s * scrollSpeed2, -s * scrollSpeed);
        }
    }
}
