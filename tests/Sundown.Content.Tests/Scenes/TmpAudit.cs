using Sundown.Content.Scenes;
using Sundown.Engine.Diagnostics;
using Sundown.Testing;
namespace Sundown.Content.Tests.Scenes;
public class TmpAudit { [Fact] public void L() {
  var all = new List<string>();
  foreach (var b in SceneCatalog.Builders) {
    using var t = new WorldHarness(seed: 7); t.FreshProfile(); GameSetup.Install(t.World); t.World.Scenes.LoadNow(b.Name); t.Seconds(3f);
    all.AddRange(WiringAudit.Run(t.World).Select(x => b.Name + " | " + x));
  }
  File.WriteAllLines("/tmp/audit.txt", all);
} }
