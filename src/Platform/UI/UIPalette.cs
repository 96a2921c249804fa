namespace Platform.UI;

/// <summary>The colours the widgets share, so every screen, dialog and sample wears the same accent.</summary>
public static class UIPalette
{
    /// <summary>The accent: buttons, switches, slider fills and tags.</summary>
    public static readonly Color Accent = new(0.55f, 0.36f, 0.86f);
}
