namespace Platform.Resources;

/// <summary>A text file shipped with the application, such as a JSON settings asset.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;

    public override string ToString() => Name;
}
