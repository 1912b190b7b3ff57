/*
 * Checks the name table behind physics layers: lookup in both directions, registration by an
 * application, refusals, and masks built from names. Layers is static, so a name registered by one
 * test stays for the rest of the process.
 */
using TractorPark.Engine.Physics;

namespace TractorPark.Engine.Tests.Physics;

public class LayerNameTests
{
    [Theory]
    [InlineData("Default", Layers.Default)]
    [InlineData("Ground", Layers.Ground)]
    [InlineData("Trigger", Layers.Trigger)]
    [InlineData("Prop", Layers.Prop)]
    public void The_engines_own_layers_are_found_by_name(string name, int index)
    {
        Assert.Equal(index, Layers.Require(name));
        Assert.Equal(name, Layers.NameOf(index));
    }

    /// <summary>
    /// Relies on nothing else in the process having named index 30, since it first expects an empty
    /// name there.
    /// </summary>
    [Fact]
    public void An_application_names_a_free_index_and_masks_find_it_by_that_name()
    {
        Assert.Equal("", Layers.NameOf(30));
        Layers.Register(30, "TestHedge");
        // Repeating the same index and name must be accepted without throwing.
        Layers.Register(30, "TestHedge");
        Assert.Equal(30, Layers.Require("TestHedge"));
        Assert.Equal(LayerMask.OfIndices(30, Layers.Ground), LayerMask.Of("TestHedge", "Ground"));
    }

    [Theory]
    [InlineData(Layers.Ground, "TestPond")]
    [InlineData(31, "Ground")]
    [InlineData(32, "TestPond")]
    [InlineData(-1, "TestPond")]
    [InlineData(31, "")]
    public void Naming_a_taken_index_a_taken_name_or_no_index_is_refused(int layer, string name)
    {
        Assert.ThrowsAny<ArgumentException>(() => Layers.Register(layer, name));
        // A refused registration must leave nothing behind, so the name still looks up as -1.
        Assert.Equal(-1, Layers.IndexOf("TestPond"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Nowhere")]
    public void A_name_that_is_no_layer_is_refused_by_masks(string name) =>
        Assert.Throws<ArgumentException>(() => LayerMask.Of(name));
}
