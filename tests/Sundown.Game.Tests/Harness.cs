global using GameWorld = Sundown.Testing.WorldHarness;
