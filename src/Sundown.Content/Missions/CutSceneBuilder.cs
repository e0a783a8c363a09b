using System.Numerics;
using Sundown.Content.Animation;
using Sundown.Content.FrontEnd;
using Sundown.Content.Models;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.Timeline;
using Sundown.Engine.UI;

namespace Sundown.Content.Missions;

/// <summary>
/// Puts a cut-scene together: its own cameras cut one to the next over the play camera, which keeps
/// running underneath so the player and the HUD keep their view of the world,
/// actors walk their paths, captions fade in on a letterboxed screen.
/// </summary>
internal sealed class CutSceneBuilder
{
    private readonly GameObject _root;
    private readonly TimelineAsset _asset;
    private readonly CameraTrack _cuts;
    private readonly CaptionTrack _captions;
    private readonly GameObject _cast;
    private readonly GameObject _screen;
    private readonly double _length;
    private int _shots;

    public CutSceneBuilder(string name, Transform parent, double length)
    {
        _length = length;
        _root = new GameObject(name, parent);
        _asset = new TimelineAsset(name) { Length = length };
        _cuts = _asset.Add(new CameraTrack());
        _captions = _asset.Add(new CaptionTrack());
        _cast = new GameObject("Cast", _root.Transform);
        _screen = Letterbox(_root.Transform);
        // Everything of the cut-scene shows while it plays and is gone on its last frame.
        _asset.Add(new ActivationTrack(_cast)).Active(0.0, length - 0.05);
        _asset.Add(new ActivationTrack(_screen)).Active(0.0, length - 0.05);
        _cast.SetActive(false);
        _screen.SetActive(false);
    }

    /// <summary>A camera that flies from one pose to another over its shot.</summary>
    public CutSceneBuilder Shot(double start, double end, Vector3 from, Vector3 fromLook, Vector3 to, Vector3 toLook, float fieldOfView = 55f)
    {
        var go = new GameObject($"Shot{_shots++}", _root.Transform);
        go.Transform.Position = from;
        go.Transform.LookAt(fromLook);
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 2500f;
        // Drawn after the play camera and covering it.
        camera.Depth = 10f;
        go.SetActive(false);
        _cuts.Shot(start, end, go);
        _asset.Add(new TransformTrack(go.Transform)).KeyLookAt(start, from, fromLook).KeyLookAt(end, to, toLook);
        return this;
    }

    /// <summary>A person walking a path at an even pace (or standing, with one point).</summary>
    public CutSceneBuilder Actor(Outfit outfit, float pace, double start, double end, params Vector3[] path)
    {
        GameObject actor = HumanoidModel.Build(outfit, PedestrianAnimator.Controller, outfit.Name, _cast.Transform);
        actor.AddComponent<CutSceneActor>().pace = pace;
        actor.Transform.Position = path[0];
        if (path.Length == 1)
        {
            return this;
        }
        TransformTrack track = _asset.Add(new TransformTrack(actor.Transform));
        for (int i = 0; i < path.Length; i++)
        {
            Vector3 next = i + 1 < path.Length ? path[i + 1] : path[i] + (path[i] - path[i - 1]);
            double t = start + (end - start) * i / (path.Length - 1);
            track.Key(t, path[i], LookFlat(path[i], next));
        }
        return this;
    }

    /// <summary>A person standing still, facing a point.</summary>
    public CutSceneBuilder Figure(Outfit outfit, Vector3 at, Vector3 facing)
    {
        Actor(outfit, 0f, 0.0, 0.0, at);
        _cast.Transform.GetChild(_cast.Transform.ChildCount - 1).Rotation = LookFlat(at, facing);
        return this;
    }

    public CutSceneBuilder Caption(double start, double end, string text)
    {
        _captions.Caption(start, end, text);
        return this;
    }

    public CutScene Build()
    {
        var director = _root.AddComponent<TimelineDirector>();
        director.Asset = _asset;
        var captions = _screen.AddComponent<CaptionLabel>();
        captions.track = _captions;
        captions.label = _screen.Transform.Find("Plate")!.Find("Caption")!.GetComponent<Text>();
        captions.plate = _screen.Transform.Find("Plate")!.GetComponent<Image>();
        return new CutScene(_root, director);
    }

    private static Quaternion LookFlat(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        d.Y = 0f;
        float yaw = d.LengthSquared() < 1e-6f ? 0f : MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        return Sundown.Engine.Mathematics.Quat.Euler(0f, yaw, 0f);
    }

    /// <summary>Black bars top and bottom and a caption plate between them, over everything.</summary>
    private static GameObject Letterbox(Transform parent)
    {
        Canvas canvas = UiTheme.Canvas("CutSceneScreen", MissionLayout.SortOrder + 5);
        canvas.Transform.SetParent(parent, false);
        var top = UiTheme.Node("BarTop", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(4000f, 90f));
        UiTheme.Rounded(top.GameObject, Color.Black, 0f).RaycastTarget = false;
        var bottom = UiTheme.Node("BarBottom", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(4000f, 90f));
        UiTheme.Rounded(bottom.GameObject, Color.Black, 0f).RaycastTarget = false;
        RectTransform plate = UiTheme.Node("Plate", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(1100f, 80f));
        UiTheme.Rounded(plate.GameObject, Color.Clear, UiTheme.Radius).RaycastTarget = false;
        Text line = UiTheme.Label("Caption", plate.Transform, string.Empty, UiTheme.HeadingSize - 4f, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(1060f, 72f), TextAnchor.MiddleCenter, bold: true);
        line.RaycastTarget = false;
        return canvas.GameObject;
    }
}
