using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Models;

/// <summary>Moves the demo camera from station to station, easing between viewpoints.</summary>
public sealed class ShowcaseCamera : Behaviour
{
    public List<(Vector3 Eye, Vector3 Target)> Stations = new();

    public float SecondsPerStation = 5f;

    public int Current { get; private set; }

    private float _timer;
    private Vector3 _eye;
    private Vector3 _target;

    protected override void Start()
    {
        if (Stations.Count > 0)
        {
            (_eye, _target) = Stations[0];
            Place();
        }
    }

    protected override void LateUpdate()
    {
        if (Stations.Count == 0)
        {
            return;
        }
        _timer += Time.DeltaTime;
        if (_timer >= SecondsPerStation)
        {
            _timer = 0f;
            Current = (Current + 1) % Stations.Count;
        }
        (Vector3 eye, Vector3 target) = Stations[Current];
        // A quick glide: most of the way in half a second.
        float k = 1f - MathF.Exp(-Time.DeltaTime * 8f);
        _eye = Vector3.Lerp(_eye, eye, k);
        _target = Vector3.Lerp(_target, target, k);
        Place();
    }

    private void Place()
    {
        Transform.Position = _eye;
        Transform.LookAt(_target);
    }
}
