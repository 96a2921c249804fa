using Platform;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The named colours of the game's screens, dialogs and creation pages, one value per name; the accent is the
/// toolkit's own (<see cref="Platform.UI.UIPalette.Accent"/>).
/// </summary>
public static class GuiPalette
{
    /// <summary>The frosted face of round buttons and trays.</summary>
    public static readonly Color Frost = new(1f, 1f, 1f, 0.86f);

    /// <summary>A button that deletes.</summary>
    public static readonly Color Danger = new(0.89f, 0.33f, 0.42f);

    /// <summary>A button that steps back on a light card (Cancel).</summary>
    public static readonly Color Quiet = new(0.80f, 0.78f, 0.87f);

    /// <summary>A button that steps back over the slime (the creation pages' Exit, Clear and Leave).</summary>
    public static readonly Color QuietDeep = new(0.62f, 0.6f, 0.7f);

    /// <summary>Text on light cards.</summary>
    public static readonly Color Ink = new(0.20f, 0.16f, 0.30f);

    /// <summary>The soft shadow under cards and round buttons.</summary>
    public static readonly Color Shadow = new(0.12f, 0.06f, 0.22f, 0.22f);

    /// <summary>The veil over the scene behind a dialog.</summary>
    public static readonly Color Dim = new(0.08f, 0.05f, 0.14f, 0.55f);

    /// <summary>The pill behind a round button's caption.</summary>
    public static readonly Color CaptionBack = new(0.20f, 0.14f, 0.32f, 0.55f);
}
