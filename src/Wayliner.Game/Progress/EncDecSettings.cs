using Wayliner.Engine.Hosting;

namespace Wayliner.Game.Progress;

/// <summary>
/// The settings of the string cipher: the salt of its key derivation and the password of its debug routine.
/// A host may replace them before anything is encrypted; cipher texts decrypt only with the salt they were
/// made with. The password is never written to the log.
/// </summary>
public static class EncDecSettings
{
    /// <summary>31 characters: lower-case letters, dots and one underscore.</summary>
    public const string DEFAULT_SALT = "wayliner.save.cipher_salt.value";

    /// <summary>16 capital letters.</summary>
    public const string DEFAULT_DEBUG_PASSWORD = "WAYLINERDEBUGKEY";

    /// <summary>The text whose UTF-8 bytes salt the key derivation.</summary>
    public static string Salt
    {
        get => Run.salt;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            Run.salt = value;
        }
    }

    /// <summary>The password <see cref="EncDec.ShowGenerateKey"/> encrypts with.</summary>
    public static string DebugPassword
    {
        get => Run.debugPassword;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            Run.debugPassword = value;
        }
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's cipher settings.
    private sealed class RunState
    {
        public string salt = DEFAULT_SALT;
        public string debugPassword = DEFAULT_DEBUG_PASSWORD;
    }
}
