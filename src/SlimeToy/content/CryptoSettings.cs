namespace SharedModules.AppUtilities;

/// <summary>
/// How protected files derive their key and initialisation vector from a password. The defaults
/// are the ones every existing save file was written with; change them only together with a
/// migration of those files.
/// </summary>
public sealed class CryptoSettings
{
    public static CryptoSettings Default { get; } = new();

    /// <summary>The key-derivation salt: the 13 ASCII bytes "Qorbix Fendal" unless configured otherwise.</summary>
    public byte[] Salt { get; init; } = "Qorbix Fendal"u8.ToArray();

    public int Iterations { get; init; } = 1000;
}
