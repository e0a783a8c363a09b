global using GameWorld = Sundown.Testing.WorldHarness;
global using PlayWorld = Sundown.Testing.PlayWorld;
