using System.Numerics;
using Sundown.Content.City;
using Sundown.Engine.Mathematics;

namespace Sundown.Bench.City;

/// <summary>The fixed camera path of the draw benchmark: at street height up one avenue, then across town along another.</summary>
internal sealed class CityFlight
{
    private readonly Vector3[] _points;
    private readonly float _length;

    public CityFlight(CityLayout city)
    {
        CityLine north = city.XLines.First(l => l.Kind == RoadKind.Avenue && !l.Ring);
        CityLine east = city.ZLines.Last(l => l.Kind == RoadKind.Avenue && !l.Ring);
        const float y = 2.2f;
        _points = new[]
        {
            new Vector3(north.Coordinate + 3.5f, y, city.ZLines[0].Coordinate + 10f),
            new Vector3(north.Coordinate + 3.5f, y, east.Coordinate - 3.5f),
            new Vector3(city.XLines[^1].Coordinate - 20f, y, east.Coordinate - 3.5f),
        };
        for (int i = 1; i < _points.Length; i++)
        {
            _length += Vector3.Distance(_points[i - 1], _points[i]);
        }
    }

    /// <summary>Position and rotation at a fraction 0 … 1 of the way.</summary>
    public (Vector3 Position, Quaternion Rotation) At(float t)
    {
        float d = Math.Clamp(t, 0f, 1f) * _length;
        for (int i = 1; i < _points.Length; i++)
        {
            float leg = Vector3.Distance(_points[i - 1], _points[i]);
            if (d <= leg || i == _points.Length - 1)
            {
                Vector3 dir = Vector3.Normalize(_points[i] - _points[i - 1]);
                Vector3 pos = Vector3.Lerp(_points[i - 1], _points[i], Math.Clamp(d / leg, 0f, 1f));
                return (pos, Quat.LookRotation(dir + new Vector3(0, -0.05f, 0)));
            }
            d -= leg;
        }
        return (_points[^1], Quaternion.Identity);
    }
}
