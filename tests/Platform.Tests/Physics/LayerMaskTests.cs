/*
 * Checks the two-way lookup between layer names and numbers, and the bit masks built from names.
 * The name table is static, so Engine.Reset runs in the constructor, which xUnit calls before each
 * test.
 */
using Kelmora.Platform.Device;
using Kelmora.Platform.Physics;

namespace Kelmora.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class LayerMaskTests
{
    public LayerMaskTests() => Engine.Reset();

    [Fact]
    public void Names_map_to_layers_and_masks()
    {
        LayerMask.SetLayerName(9, "Board");

        Assert.Equal(9, LayerMask.NameToLayer("Board"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("board"));
        // Bit 9 and bit 0 give 513; an unknown name adds no bit and raises no error.
        Assert.Equal((1 << 9) | 1, LayerMask.GetMask("Board", "Default", "Unknown"));
        Assert.Equal("Board", LayerMask.LayerToName(9));
        Assert.True(((LayerMask)LayerMask.GetMask("Board")).Contains(9));
    }

    [Fact]
    public void The_names_return_to_the_defaults_at_reset_and_bad_layers_are_refused()
    {
        var sink = new CapturingLogSink();
        Log.AddSink(sink);
        try
        {
            LayerMask.SetLayerName(9, "Board");
            // A layer outside the 32 bits of a mask is logged and not thrown, so the test goes on
            // to the reset.
            LayerMask.SetLayerName(32, "Beyond");
            Engine.Reset();

            Assert.Equal(-1, LayerMask.NameToLayer("Board"));
            Assert.Equal(-1, LayerMask.NameToLayer("Beyond"));
            Assert.True(sink.Contains("layer 32 is out of range"));
        }
        finally
        {
            // Detaches the sink even when an assertion fails, so later tests do not log into it.
            Log.RemoveSink(sink);
        }
    }
}
