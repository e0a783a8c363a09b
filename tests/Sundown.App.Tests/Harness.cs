global using FrontEndWorld = Sundown.Testing.FrontEndWorld;
