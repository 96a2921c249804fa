namespace Vornek.Scripts.GUI;

/// <summary>What counts as a page the application may open: an absolute http or https address with a host.</summary>
public static class WebLink
{
    public static bool TryParse(string? text, out Uri url)
    {
        if (Uri.TryCreate(text?.Trim(), UriKind.Absolute, out Uri? parsed)
            && (parsed.Scheme == Uri.UriSchemeHttps || parsed.Scheme == Uri.UriSchemeHttp)
            && parsed.Host.Length > 0)
        {
            url = parsed;
            return true;
        }

        url = null!;
        return false;
    }
}
