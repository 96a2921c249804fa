namespace Vornek.Scripts.Creation;

/// <summary>The creation scene's measures that its pages, rows and dialogs share with the scene's layout.</summary>
public static class CreationLayout
{
    /// <summary>The height of the row a page adds under its grid (the vibration switch, the name field).</summary>
    public const float ExtraRowHeight = 72f;

    public const int NameCharacterLimit = 20;
}
