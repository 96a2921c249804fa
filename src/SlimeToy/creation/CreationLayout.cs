using Platform;

namespace Vornek.Scripts.Creation;

/// <summary>The creation scene's measures and colour that its pages, rows and dialogs share with the scene's layout.</summary>
public static class CreationLayout
{
    /// <summary>The colour of the buttons that step back (Exit, Clear, Leave).</summary>
    public static readonly Color Quiet = new(0.62f, 0.6f, 0.7f);

    /// <summary>The height of the row a page adds under its grid (the vibration switch, the name field).</summary>
    public const float EXTRA_ROW_HEIGHT = 72f;

    public const int NAME_CHARACTER_LIMIT = 20;
}
