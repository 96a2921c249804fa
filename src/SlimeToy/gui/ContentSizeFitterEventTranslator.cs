using Platform.UI.Layout;

namespace Vornek.Scripts.GUI;

/// <summary>
/// A content size fitter that also tells one listener when its rectangle changed size, so a scroll view can grow
/// its content to fit a section that has just grown or shrunk.
/// </summary>
public sealed class ContentSizeFitterEventTranslator : ContentSizeFitter
{
    public Action? OnContentSizeFitterResized;

    protected override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        OnContentSizeFitterResized?.Invoke();
    }
}
