/*
 * Shows an entry's name and lock sign, and listens to its button only while enabled. Init stores
 * the name and id, then sets the lock through IsLocked, which also switches the sign, and the
 * label through Setup.
 */
using Platform.Objects;
using Platform.UI;
using Platform.UI.Widgets;

namespace Vornek.Scripts.Browsing;

/// <summary>A named entry of a free-standing selection list, with a lock sign; a tap only writes a diagnostic.</summary>
public sealed class SelectionItem : Component
{
    public Button? clickButton;
    public Image? lockedImage;
    public Text? itemNameText;

    private string itemName = "";
    private bool isLocked;
    private Action? clickHandler;

    public string Id { get; set; } = "";

    public string ItemName => itemName;

    public bool IsLocked
    {
        get => isLocked;
        set
        {
            isLocked = value;
            lockedImage?.SceneObject.SetActive(value);
        }
    }

    public void Init(string name, string id, bool locked)
    {
        itemName = name;
        Id = id;
        IsLocked = locked;
        Setup(name);
    }

    /// <summary>
    /// Changes only the shown text; ItemName keeps the value given to Init.
    /// </summary>
    public void Setup(string name)
    {
        if (itemNameText is not null)
        {
            itemNameText.Content = name;
        }
    }

    protected override void OnEnabled()
    {
        // Each enable clears the lock, so a lock set earlier has to be set again afterwards.
        IsLocked = false;
        clickHandler ??= ClickButton_OnClick;
        clickButton?.OnClick.AddListener(clickHandler);
    }

    protected override void OnDisabled()
    {
        if (clickHandler is not null)
        {
            clickButton?.OnClick.RemoveListener(clickHandler);
        }
    }

    private void ClickButton_OnClick() => Log.Debug("ClickButton_OnClick");
}
