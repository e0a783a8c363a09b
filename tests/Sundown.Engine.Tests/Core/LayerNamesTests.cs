namespace Sundown.Engine.Tests.Core;

/// <summary>Two systems that pick the same layer slot would share each other's collisions and masks.</summary>
public class LayerNamesTests
{
    [Fact]
    public void ASlotKeepsItsOneNameAndRefusesASecond()
    {
        var names = new LayerNames();
        names.Define(10, "People");
        names.Define(10, "People");
        var clash = Assert.Throws<InvalidOperationException>(() => names.Define(10, "Ground"));
        Assert.Contains("\"People\"", clash.Message);
        Assert.Throws<InvalidOperationException>(() => names.Define(Layers.Water, "Ground"));
        Assert.Equal(10, names.IndexOf("People"));
        Assert.Equal(1 << 10, names.Mask("People", "Ground"));
    }
}
