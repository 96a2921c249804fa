using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vornek.Scripts.Content;

/// <summary>
/// Reads a JSON string that the standard reader refuses because an escape in it (\ud800) leaves a surrogate
/// without its partner: the escapes are decoded by hand, the lone surrogate kept, for the caller to mend and log.
/// </summary>
internal static class LenientJsonString
{
    public static string Read(JsonElement element)
    {
        try
        {
            return element.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            return Unescape(element.GetRawText());
        }
    }

    /// <summary>The text of a quoted JSON string exactly as written, escapes decoded.</summary>
    private static string Unescape(string quoted)
    {
        ReadOnlySpan<char> body = quoted.AsSpan(1, quoted.Length - 2);
        var text = new StringBuilder(body.Length);
        for (int i = 0; i < body.Length; i++)
        {
            if (body[i] != '\\' || i + 1 >= body.Length)
            {
                text.Append(body[i]);
                continue;
            }

            char escape = body[++i];
            if (escape == 'u' && i + 4 < body.Length
                && int.TryParse(body.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int unit))
            {
                text.Append((char)unit);
                i += 4;
                continue;
            }

            text.Append(escape switch
            {
                'b' => '\b',
                'f' => '\f',
                'n' => '\n',
                'r' => '\r',
                't' => '\t',
                _ => escape,
            });
        }

        return text.ToString();
    }
}
