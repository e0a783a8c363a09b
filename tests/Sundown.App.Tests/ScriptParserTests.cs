using Sundown.App.Scripting;
using Sundown.Engine.Input;

namespace Sundown.App.Tests;

public class ScriptParserTests
{
    [Fact]
    public void ReadsEveryActionWithQuotesAndComments()
    {
        const string text = """
            0.5   click  btnPlay         # press and release
            1.0   hold   W 2.0
            2.0   press  shift
            3.0   axis   "Mouse X" 0.5 1.0
            4.0   shot   menu.png
            9.0   quit
            """;
        IReadOnlyList<ScriptAction> a = ScriptParser.Parse(text, "s.txt");
        Assert.Equal(6, a.Count);
        Assert.Equal(("btnPlay", ScriptActionKind.Click), (a[0].Target, a[0].Kind));
        Assert.Equal((Key.W, 2.0f), (a[1].Key, a[1].Duration));
        Assert.Equal(Key.LeftShift, a[2].Key);
        Assert.Equal(("Mouse X", 0.5f, 1.0f), (a[3].Target, a[3].Value, a[3].Duration));
        Assert.Equal(ScriptActionKind.Quit, a[5].Kind);
    }

    [Fact]
    public void GoalLinesNameWhereToGoAndHowLongItMayTake()
    {
        IReadOnlyList<ScriptAction> a = ScriptParser.Parse("1 walkto Guide0\n2 runto \"Finish\" 90", "s.txt");
        Assert.Equal((ScriptActionKind.WalkTo, "Guide0", ScriptParser.DefaultGoalSeconds), (a[0].Kind, a[0].Target, a[0].Duration));
        Assert.Equal((ScriptActionKind.RunTo, "Finish", 90f), (a[1].Kind, a[1].Target, a[1].Duration));
    }

    [Theory]
    [InlineData("1 board", ScriptActionKind.Board, "", ScriptParser.DefaultGoalSeconds)]
    [InlineData("1 board 30", ScriptActionKind.Board, "", 30f)]
    [InlineData("1 board MissionVehicle", ScriptActionKind.Board, "MissionVehicle", ScriptParser.DefaultGoalSeconds)]
    [InlineData("1 board MissionVehicle 45", ScriptActionKind.Board, "MissionVehicle", 45f)]
    [InlineData("1 driveto Gate0 90", ScriptActionKind.DriveTo, "Gate0", 90f)]
    [InlineData("1 leave", ScriptActionKind.Leave, "", ScriptParser.DefaultGoalSeconds)]
    public void VehicleLinesNameTheVehicleOrThePlaceAndHowLongItMayTake(string line, ScriptActionKind kind, string target, float seconds)
    {
        ScriptAction a = ScriptParser.Parse(line, "s.txt")[0];
        Assert.Equal((kind, target, seconds), (a.Kind, a.Target, a.Duration));
    }

    [Theory]
    [InlineData("x click btn", "s.txt:1")]
    [InlineData("1 hold W", "expected")]
    [InlineData("1 hold Wx 2", "unknown key 'Wx'")]
    [InlineData("1 hold W,A 1", "s.txt:1: unknown key 'W,A'")]
    [InlineData("1 press \"W, Space\"", "unknown key 'W, Space'")]
    [InlineData("1 press 42", "unknown key '42'")]
    [InlineData("1 axis \"Mouse Z\" 0.5 1", "s.txt:1: unknown axis 'Mouse Z'")]
    [InlineData("1 axis vertical 0.5 1", "unknown axis 'vertical'")]
    [InlineData("1 axis \"Mouse X 0.5 1", "quote")]
    [InlineData("\n\n1 fly", "s.txt:3")]
    [InlineData("1 walkto", "expected 'TIME walkto NAME [TIMEOUT]'")]
    [InlineData("1 runto Finish soon", "'soon' is not a duration")]
    [InlineData("1 driveto", "expected 'TIME driveto NAME [TIMEOUT]'")]
    [InlineData("1 board Van 30 40", "expected 'TIME board [NAME] [TIMEOUT]'")]
    [InlineData("1 leave now", "'now' is not a duration")]
    public void BadLinesAreNamed(string text, string message)
    {
        var ex = Assert.Throws<ScriptException>(() => ScriptParser.Parse(text, "s.txt"));
        Assert.Contains(message, ex.Message);
    }
}
