namespace Sundown.App.CommandLine;

public enum ControlModeOption
{
    Default,
    Simple,
    Touch,
}
