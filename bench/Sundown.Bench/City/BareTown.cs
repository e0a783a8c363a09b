using Sundown.Bench.Render;
using Sundown.Engine;
using Sundown.Engine.Raylib;
using Sundown.Engine.Rendering;

namespace Sundown.Bench.City;

/// <summary>
/// The town of "Game" loaded into a world at one quality, with the bare loop's copy of its merged
/// cells and moving copies, both flown along the draw benchmarks' path.
/// </summary>
internal sealed class BareTown : IDisposable
{
    private readonly CityFlight _flight;
    private readonly int _frames;
    private readonly List<BareCell> _cells;
    private readonly List<BareCopies> _copies;

    public BareTown(WindowHost host, int quality, CityFlight flight, int frames)
    {
        _flight = flight;
        _frames = frames;
        World = new World(seed: 5);
        World.Quality.SetLevel(quality);
        host.Attach(World);
        Camera = CityBenchScene.Load(World);
        Registry = RenderRegistry.Of(World);
        Sun = RenderSettings.Sun!;
        _cells = BareScene.Cells(Registry);
        _copies = BareScene.Copies(Registry);
        Bare = new BareFrame(_cells, _copies);
    }

    public World World { get; }

    public Camera Camera { get; }

    public RenderRegistry Registry { get; }

    public Light Sun { get; }

    public BareFrame Bare { get; }

    /// <summary>Milliseconds per frame of the bare loop along the whole path.</summary>
    public double FlyBare() => Bare.Time(_frames, i => _flight.At(i / (float)_frames), Camera.FieldOfView, Camera.FarClipPlane, Sun, Registry.Lights);

    /// <summary>Frames of the bare loop held at the path's start, so programs and caches are warm before timing.</summary>
    public void WarmBare(int frames) => Bare.Time(frames, _ => _flight.At(0f), Camera.FieldOfView, Camera.FarClipPlane, Sun, Registry.Lights);

    public void Dispose()
    {
        BareScene.Release(_cells, _copies);
        Bare.Dispose();
        World.Dispose();
    }
}
