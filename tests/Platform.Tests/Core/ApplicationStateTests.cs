/*
 * Checks two values of the application state after an engine reset: a device identifier that
 * repeats across resets, and a version without a build suffix.
 */
using Platform.Core;

namespace Platform.Tests.Core;

[Collection("Engine")]
public sealed class ApplicationStateTests
{
    [Fact]
    public void TheDeviceIdentifierIsAStableHashThatDoesNotRevealTheMachineId()
    {
        var first = Engine.Reset().Application.DeviceIdentifier;
        var second = Engine.Reset().Application.DeviceIdentifier;

        Assert.Equal(first, second);
        Assert.Matches("^[0-9a-f]{32}$", first);
        // A raw machine id is also 32 hex digits, so the pattern above would not notice one passed
        // straight through.
        if (File.Exists("/etc/machine-id"))
        {
            Assert.DoesNotContain(File.ReadAllText("/etc/machine-id").Trim(), first);
        }
    }

    [Fact]
    public void TheVersionHasNoBuildMetadata()
    {
        Assert.DoesNotContain("+", Engine.Reset().Application.Version);
    }
}
