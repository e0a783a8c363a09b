namespace Sundown.Bench;

/// <summary>A scenario benchmark: runs and returns the figures printed as one JSON line.</summary>
public interface IBenchmark
{
    string Name { get; }

    IReadOnlyDictionary<string, object> Run(string[] args);
}
