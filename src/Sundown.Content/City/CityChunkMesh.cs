using Sundown.Engine.Rendering;

namespace Sundown.Content.City;

/// <summary>One merged mesh of the town: everything of one layer inside one chunk.</summary>
public sealed record CityChunkMesh(string Name, CityLayer Layer, Mesh Mesh);
