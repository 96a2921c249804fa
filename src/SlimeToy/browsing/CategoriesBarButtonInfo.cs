using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>The label a category's button shows (written as it stands; there is no translation step).</summary>
public sealed record CategoriesBarButtonInfo(string LocalisationKey, TriggerCategory Category);
