using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Engine.Services;

/// <summary>
/// Fades the screen to a colour, loads a scene while it is covered, and fades back in on the new
/// scene. Runs on unscaled time so a paused game can still leave. Swallows clicks while covering.
/// </summary>
public sealed class ScreenFade : Behaviour
{
    private Image? _cover;
    private string? _scene;
    private float _seconds = 0.5f;
    private float _alpha;
    private bool _loaded;

    public Color Color { get; private set; } = Color.Black;

    public bool IsFading => _cover is not null;

    /// <summary>Fades out over the given seconds, loads the scene, then fades back in.</summary>
    public static ScreenFade ToScene(string scene, Color color, float seconds = 0.5f)
    {
        var go = new GameObject("ScreenFade");
        DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = 10_000;
        var cover = new GameObject("FadeCover", go.Transform);
        cover.AddComponent<RectTransform>().Stretch();
        var image = cover.AddComponent<Image>();
        image.Color = color with { A = 0f };
        var fade = go.AddComponent<ScreenFade>();
        fade._cover = image;
        fade._scene = scene;
        fade._seconds = MathF.Max(0.01f, seconds);
        fade.Color = color;
        return fade;
    }

    protected internal override void Update()
    {
        if (_cover is null)
        {
            return;
        }
        float step = Time.UnscaledDeltaTime / _seconds;
        if (!_loaded)
        {
            _alpha = Mathx.Clamp01(_alpha + step);
            if (_alpha >= 1f && _scene is not null)
            {
                _loaded = true;
                SceneManager.LoadScene(_scene);
            }
        }
        else
        {
            _alpha = Mathx.Clamp01(_alpha - step);
            if (_alpha <= 0f)
            {
                _cover = null;
                Destroy(GameObject);
                return;
            }
        }
        _cover.Color = Color with { A = _alpha * Color.A };
    }
}
