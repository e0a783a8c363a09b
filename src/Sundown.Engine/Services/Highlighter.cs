using Sundown.Engine.Rendering;

namespace Sundown.Engine.Services;

/// <summary>
/// Makes a renderer stand out with a glow tint, steady or flashing, on its own copy of the
/// material so other objects sharing the material are untouched.
/// </summary>
public sealed class Highlighter : Behaviour
{
    private Material? _original;
    private Material? _lit;
    private Color _tint = new(1f, 0.85f, 0.2f);
    private float _strength = 0.6f;

    /// <summary>The glow's colour; a change shows at once.</summary>
    public Color Tint
    {
        get => _tint;
        set
        {
            _tint = value;
            Reapply();
        }
    }

    /// <summary>Flashes per second; 0 for a steady glow.</summary>
    public float FlashRate { get; set; }

    public float Strength
    {
        get => _strength;
        set
        {
            _strength = value;
            Reapply();
        }
    }

    protected override void OnEnable()
    {
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer?.Material is null)
        {
            return;
        }
        _original = renderer.Material;
        _lit = _original.Clone();
        renderer.Material = _lit;
        Apply(1f);
    }

    protected internal override void Update()
    {
        if (_lit is not null && FlashRate > 0f)
        {
            float wave = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * FlashRate * MathF.Tau);
            Apply(wave);
        }
    }

    protected override void OnDisable()
    {
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer is not null && _original is not null && renderer.Material == _lit)
        {
            renderer.Material = _original;
        }
        _original = null;
        _lit = null;
    }

    private void Reapply()
    {
        if (_lit is not null)
        {
            Apply(1f);
        }
    }

    private void Apply(float amount) =>
        _lit!.Emission = (_original!.Emission + _tint * (_strength * amount)) with { A = 1f };
}
