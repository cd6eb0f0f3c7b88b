/*
 * Checks how the sizes of a network's intermediate layers are decoded, encoded and edited. Decode
 * takes a bare number, numbers joined by #, JSON text or a binary block, and what Encode writes
 * must decode to equal settings. Sizes out of range, unparsable text and a false layer count each
 * fail with their own kind of exception, while the two editing methods adjust a value to fit
 * instead of refusing it.
 */
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Tests.Brain;

public class NeuralNetworkSettingsTests
{
    [Theory]
    [InlineData("5", new[] { 5 })]
    [InlineData("12#8", new[] { 12, 8 })]
    [InlineData("{\"NodesPerIntermediateLayer\":[]}", new int[0])]
    [InlineData("{\"NodesPerIntermediateLayer\":[3,100,1]}", new[] { 3, 100, 1 })]
    public void Decodes_every_stored_text_form(string text, int[] expected) =>
        Assert.Equal(expected, NeuralNetworkSettings.Decode(text).NodesPerIntermediateLayer);

    [Fact]
    public void Empty_text_gives_the_shared_default()
    {
        var settings = NeuralNetworkSettings.Decode("");
        // Same compares references, so an equal copy would fail here; the next check pins the
        // content to one layer of ten nodes.
        Assert.Same(NeuralNetworkSettings.Default.NodesPerIntermediateLayer, settings.NodesPerIntermediateLayer);
        Assert.Equal(new[] { 10 }, settings.NodesPerIntermediateLayer);
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 10 })]
    [InlineData(new[] { 7, 100, 1, 2, 3, 4, 5, 6 })]
    public void Round_trips_through_json_text_and_binary_block(int[] sizes)
    {
        var settings = new NeuralNetworkSettings(sizes);
        Assert.Equal("{\"NodesPerIntermediateLayer\":[" + string.Join(",", sizes) + "]}", settings.Encode().ToString(Formatting.None));
        Assert.Equal(settings, NeuralNetworkSettings.Decode(settings.Encode().ToString(Formatting.None)));
        var block = BlockBytes.Of(settings.Encode);
        // Ten bytes come before the sizes and each size takes four: no layers give 10 bytes, eight
        // layers give 42.
        Assert.Equal(10 + 4 * sizes.Length, block.Length);
        Assert.Equal(settings, BlockBytes.ReadBeforeSentinel(BlockBytes.WithAppendedFields(block, 5), NeuralNetworkSettings.Decode));
    }

    [Fact]
    public void Default_block_is_fourteen_bytes()
    {
        var block = BlockBytes.Of(NeuralNetworkSettings.Default.Encode);
        Assert.Equal(new byte[] { 10, 0, 0, 0, 0, 0, 1, 0, 0, 0, 10, 0, 0, 0 }, block);
    }

    /// <summary>
    /// A size must lie between 1 and 100, and eight layers pass the round trip above while the nine
    /// here are refused. Throws wants exactly ArgumentException, not a derived type.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-4")]
    [InlineData("101")]
    [InlineData("100000000")]
    [InlineData("1#1#1#1#1#1#1#1#1")]
    [InlineData("{\"NodesPerIntermediateLayer\":[10,0]}")]
    public void Unbuildable_networks_are_refused(string text) =>
        Assert.Throws<ArgumentException>(() => NeuralNetworkSettings.Decode(text));

    [Theory]
    [InlineData("a#3")]
    [InlineData("5#")]
    public void Broken_first_text_form_fails_with_a_parse_error(string text) =>
        Assert.Throws<FormatException>(() => NeuralNetworkSettings.Decode(text));

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void Layer_counts_that_do_not_fit_the_block_fail_before_allocating(int count)
    {
        var block = BlockBytes.Of(new NeuralNetworkSettings([4, 4]).Encode);
        // The layer count sits at byte 6 and is 2 here. Writing 3 claims one size more than the
        // block carries, which must surface as an IOException or a type derived from it.
        BitConverter.TryWriteBytes(block.AsSpan(6), count);
        Assert.ThrowsAny<IOException>(() => BlockBytes.Read(block, NeuralNetworkSettings.Decode, out _));
    }

    /// <summary>
    /// The total counts two layers besides the intermediate ones, so 5 asks for 3. A total of 12
    /// would ask for 10 but stops at 8, a total of 1 still keeps one layer, and with no layer to
    /// repeat the new ones get 10 nodes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 }, 12, new[] { 10, 10, 10, 10, 10, 10, 10, 10 })]
    [InlineData(new[] { 10 }, 5, new[] { 10, 10, 10 })]
    [InlineData(new[] { 4, 9, 6 }, 4, new[] { 4, 9 })]
    [InlineData(new[] { 4, 9 }, 1, new[] { 4 })]
    [InlineData(new int[0], 4, new[] { 10, 10 })]
    public void Layer_count_changes_repeat_the_last_layer_or_drop_from_the_end(int[] sizes, int totalLayers, int[] expected) =>
        Assert.Equal(expected, new NeuralNetworkSettings(sizes).WithNumberOfLayers(totalLayers).NodesPerIntermediateLayer);

    [Theory]
    [InlineData(0, 1)]
    [InlineData(55, 55)]
    [InlineData(250, 100)]
    public void Layer_sizes_are_clamped_by_the_panel(int nodes, int expected) =>
        Assert.Equal(expected, new NeuralNetworkSettings([10, 10]).WithLayerSize(1, nodes).NodesPerIntermediateLayer[1]);
}
