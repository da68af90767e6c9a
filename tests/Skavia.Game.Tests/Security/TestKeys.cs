/*
 * Supplies fixed keys under the default resource names, so tests can compute expected ciphertext
 * from the same constants the code under test loads.
 */
using Skavia.Engine;

namespace Skavia.Game.Tests.Security;

/// <summary>Registers known key resources for the tests (not the shipped ones).</summary>
internal static class TestKeys
{
    public const string AesKey = "Skavia-test-key-for-aes-256-cbc!";
    public const string AesIV = "iv-for-tests-16b";
    public const string DesKey = "desKey01";
    public const string DesIV = "desIV_01";

    public static void Register()
    {
        // Doubled braces give literal JSON braces in an interpolated string.
        Resources.Register("AESKey", new TextAsset("AESKey", $"{{\"key\":\"{AesKey}\",\"iv\":\"{AesIV}\"}}"));
        Resources.Register("DESKey", new TextAsset("DESKey", $"{{\"key\":\"{DesKey}\",\"iv\":\"{DesIV}\"}}"));
    }
}
