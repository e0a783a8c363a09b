using System.Text.Json;
using Sundown.Bench;

var benches = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

string? name = args.FirstOrDefault();
IBenchmark? bench = benches.FirstOrDefault(b => b.Name == name);
if (bench is null)
{
    Console.Error.WriteLine($"usage: Sundown.Bench <{string.Join("|", benches.Select(b => b.Name))}>");
    return 2;
}
IReadOnlyDictionary<string, object> result = bench.Run(args.Skip(1).ToArray());
Console.WriteLine(JsonSerializer.Serialize(result));
return 0;
