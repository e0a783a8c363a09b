global using TestWorld = Sundown.Testing.WorldHarness;
