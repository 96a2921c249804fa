using System.Globalization;

namespace SharedModules.AppUtilities;

/// <summary>
/// The password of a protected file: a 32-bit FNV-1a hash of its plain text as signed decimal text.
/// Stable across runs and machines (unlike string.GetHashCode), so a deciphered text can be checked
/// against the password that opened it.
/// </summary>
public static class ProtectedTextHash
{
    public static string PasswordFor(string text)
    {
        uint hash = 2166136261;
        foreach (char unit in text)
        {
            hash = (hash ^ unit) * 16777619;
        }

        return unchecked((int)hash).ToString(CultureInfo.InvariantCulture);
    }
}
