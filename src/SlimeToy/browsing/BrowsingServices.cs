using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// What the strip, the library and their slots are made from: the content library, the browsing content and the icon
/// settings, one of each from the application's container, handed to the templates by the scene's composition.
/// </summary>
public sealed record BrowsingServices(ContentLibrary Content, BrowsingContent Browsing, ScrollIconSettings Icons);
