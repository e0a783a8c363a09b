using Sundown.Engine;

namespace Sundown.Game.FrontEnd;

/// <summary>The quit button.</summary>
public sealed class ApplicationManager : Behaviour
{
    public void Quit() => Sundown.Engine.Services.Application.Quit();
}
