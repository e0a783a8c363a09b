using System.Numerics;
using Sundown.Content.City;
using Sundown.Engine.Navigation;
namespace Sundown.Game.Tests.City;
public class DebugIslands
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public DebugIslands(Xunit.Abstractions.ITestOutputHelper o) => _out = o;
    [Fact]
    public void Islands()
    {
        var city = CityLayouts.Get();
        foreach (var mesh in new[] { NavMesh.Build(city.Walkable.Select(p => new NavSourcePolygon(p.Vertices.Select(v => new Vector2(v.X, v.Z)).ToArray(), p.Vertices[0].Y, p.Kind.ToString()))), CityNavMesh.Build(city) })
        {
            int n = mesh.PolygonCount; var comp = new int[n]; Array.Fill(comp, -1); var areas = new List<(float, Vector2, int)>();
            for (int i = 0; i < n; i++)
            {
                if (comp[i] >= 0) continue;
                int c = areas.Count; var stack = new Stack<int>(); stack.Push(i); comp[i] = c; float area = 0; Vector2 at = default; int count = 0;
                while (stack.Count > 0) { int p = stack.Pop(); var o = mesh.GetOutline(p); float a = 0; for (int k = 0; k < o.Length; k++) a += o[k].X * o[(k+1)%o.Length].Y - o[(k+1)%o.Length].X * o[k].Y; area += MathF.Abs(a) / 2; at = o[0]; count++;
                    for (int e = 0; e < o.Length; e++) { int nb = mesh.GetNeighbour(p, e); if (nb >= 0 && comp[nb] < 0) { comp[nb] = c; stack.Push(nb); } } }
                areas.Add((area, at, count));
            }
            _out.WriteLine($"polys {n} components {areas.Count}");
            foreach (var a in areas.OrderByDescending(a => a.Item1).Take(12)) _out.WriteLine($"   area {a.Item1:F0} at {a.Item2} polys {a.Item3}");
            _out.WriteLine($"   small (<50 m2): {areas.Count(a => a.Item1 < 50)}");
        }
    }
}
