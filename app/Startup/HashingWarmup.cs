using System.Security.Cryptography;

namespace Facedash.App.Startup;

/// <summary>
/// A first launch hashes the machine's id for the ad SDK in a start-up hook on the main thread, and the first hash
/// loads and configures the system's crypto library. Hashing once on a worker while the levels are read has the
/// library ready by then.
/// </summary>
internal static class HashingWarmup
{
    public static void Run() => SHA256.HashData(ReadOnlySpan<byte>.Empty);
}
