using System.Numerics;
using MassiveScroll;
using Platform;
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Widgets;

namespace SlimeToy.Tests.ScrollList;

/// <summary>
/// A headless list on a pixel canvas: a 300 × 100 window (100 × 300 when vertical) whose bottom-left corner is at
/// (100, 400), so its centre is (250, 450); items 80 × 60 with spacing 20, so one step is 100 and half the window
/// keeps two items alive on each side of the centred one.
/// </summary>
internal sealed class ScrollListRig : IDisposable
{
    public const float Pitch = 100f;
    public static readonly Vector2 WindowCentre = new(250, 450);

    public ScrollListRig(int count, int axis = 0, MovementType movement = MovementType.Elastic, bool wheel = false,
        Action<MassiveTovrelScrollRect>? configure = null)
    {
        Template = CardTemplate("Card");
        Host.Engine.Scenes.Register("List", scene =>
        {
            RectTransform canvas = (RectTransform)scene.CreateObject<RectTransform>("Canvas").Transform;
            canvas.SceneObject.AddComponent<Canvas>();
            Vector2 windowSize = axis == 0 ? new Vector2(300, 100) : new Vector2(100, 300);
            Image window = UIFactory.CreateImage("Window", canvas, Color.White);
            window.RectTransform.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), windowSize, WindowCentre);
            window.SceneObject.AddComponent<RectMask2D>();
            Scroll = window.SceneObject.AddComponent<MassiveTovrelScrollRect>();
            Content = UIFactory.CreateRect("Content", window.RectTransform);
            Group = Content.SceneObject.AddComponent<MassiveScrollLayoutGroup>();
            Group.spacing = 20f;
            Scroll.Content = Content;
            Scroll.layout = axis;
            Scroll.movementType = movement;
            Scroll.wheelEffect = wheel;
            Scroll.itemSize = new Vector2(80, 60);
            Scroll.itemSource = Template;
            configure?.Invoke(Scroll);
            Scroll.onSelectItem.AddListener(Selections.Add);
            Scroll.OnItemSetInCenter += Centred.Add;
            Scroll.itemCount = count;
        });
        Host.Engine.Scenes.LoadScene("List");
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public Template Template { get; }

    public MassiveTovrelScrollRect Scroll { get; private set; } = null!;

    public MassiveScrollLayoutGroup Group { get; private set; } = null!;

    public RectTransform Content { get; private set; } = null!;

    /// <summary>Every index <see cref="MassiveTovrelScrollRect.onSelectItem"/> reported, in order.</summary>
    public List<int> Selections { get; } = [];

    /// <summary>Every index <see cref="MassiveTovrelScrollRect.OnItemSetInCenter"/> reported, in order.</summary>
    public List<int> Centred { get; } = [];

    /// <summary>A white 80 × 60 card carrying a <see cref="RecordingItem"/>.</summary>
    public static Template CardTemplate(string name) => Template.WithRoot<RectTransform>(name, root =>
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(80, 60);
        root.AddComponent<Image>();
        root.AddComponent<RecordingItem>();
    });

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>The indices that have an alive item, ascending.</summary>
    public int[] Alive()
    {
        var alive = new List<int>();
        for (int i = 0; i < Scroll.itemCount; i++)
        {
            if (Group.GetScrollItem(i) is { } item)
            {
                Assert.Equal(i, item.itemIndex);
                alive.Add(i);
            }
        }

        return [.. alive];
    }

    /// <summary>Every item object under the content, alive or pooled.</summary>
    public List<RecordingItem> AllItems() => Content.SceneObject.GetComponentsInChildren<RecordingItem>();

    /// <summary>Screen position of the centre of the alive item of <paramref name="index"/>.</summary>
    public Vector2 ScreenCentre(int index) => Group.GetScrollItem(index)!.rectTransform.GetScreenBounds().Center;

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, holds still for <paramref name="hold"/> frames and optionally releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int hold = 0, bool release = true)
    {
        Host.Input.PressAt(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Host.Input.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        Step(hold);
        if (release)
        {
            Host.Input.Release();
            Step();
        }
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>An item that remembers what it was filled with and how often, without allocating.</summary>
internal sealed class RecordingItem : MassiveScrollItem
{
    public int Fills { get; private set; }

    public int Unloads { get; private set; }

    public int Clicks { get; private set; }

    public int ShownIndex { get; private set; } = -1;

    public override void SetItemContents(MassiveTovrelScrollRect scrollRect, int itemIndex)
    {
        Fills++;
        ShownIndex = itemIndex;
    }

    public override void UnloadContent()
    {
        Unloads++;
        ShownIndex = -1;
    }

    protected override void OnCreated() => onClick.AddListener(() => Clicks++);
}
