using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Widgets;

namespace Vornek.Scripts.Ads;

/// <summary>
/// The desktop's stand-in for an advertisement: a full-screen "Advertisement" card above every other canvas that
/// says plainly what it is, shows how long it runs, and offers one large close button as soon as closing is allowed.
/// A rewarded break grants its reward only when it ran to its end; closing it early is always allowed and says so.
/// Time is the game clock, so a break pauses with the game.
/// </summary>
public sealed class SponsoredBreakPanel : Component
{
    public const string Title = "Advertisement";
    public const string InterstitialBody = "An advertisement would play here. This is a placeholder: nothing is tracked and nothing is sent anywhere.";
    public const string RewardedBody = "Watch to the end to earn your reward. You may close at any time, but then there is no reward.";
    public const string RewardedDoneBody = "Reward earned. Thank you for watching!";
    public const string CloseLabel = "Close";
    public const string CloseWithoutRewardLabel = "Close without reward";
    public const int SortingOrder = 1000;

    private static readonly Vector2 Reference = new(540, 960);
    // Opaque, so the window leaves the slime undrawn while a break is up.
    private static readonly Color Backdrop = new(0.10f, 0.08f, 0.16f);
    private static readonly Color Card = new(0.99f, 0.97f, 1f);
    private static readonly Color Track = new(0.86f, 0.84f, 0.92f);

    private SceneObject breakRoot = null!;
    private Text body = null!;
    private Text countdown = null!;
    private RectTransform progressFill = null!;
    private Button closeButton = null!;
    private Text closeLabel = null!;
    private string[] countdownTexts = [];
    private PlaceholderBreak? current;
    private float elapsed;
    private int shownSecond = -1;

    /// <summary>True while a break covers the screen.</summary>
    public bool IsShowing => current is not null;

    /// <summary>True while the close button is offered.</summary>
    public bool CanClose => current is not null && closeButton.SceneObject.ActiveSelf;

    public string BodyText => body.Content;

    public string CountdownText => countdown.Content;

    public string CloseButtonText => closeLabel.Content;

    /// <summary>The close button, for a host that wants to press it or find where it is.</summary>
    public Button CloseButton => closeButton;

    /// <summary>Builds the panel, hidden, in its own canvas above every other one.</summary>
    public static SponsoredBreakPanel Create(Platform.Scenes.Scene scene)
    {
        Canvas canvas = UIFactory.CreateCanvas(scene, "Sponsored Break", Reference, sortingOrder: SortingOrder);
        SponsoredBreakPanel panel = canvas.SceneObject.AddComponent<SponsoredBreakPanel>();
        panel.Build(canvas.RectTransform);
        return panel;
    }

    /// <summary>Covers the screen with <paramref name="next"/>; ignored while another break is up.</summary>
    public void Present(PlaceholderBreak next)
    {
        if (current is not null)
        {
            return;
        }

        current = next;
        elapsed = 0f;
        shownSecond = -1;
        countdownTexts = BuildCountdownTexts(next, next.IsRewarded ? "" : BreakReturn.Take(Clock.Time));
        body.Content = next.IsRewarded ? RewardedBody : InterstitialBody;
        closeLabel.Content = next.IsRewarded ? CloseWithoutRewardLabel : CloseLabel;
        closeButton.SceneObject.SetActive(next.CloseAfterSeconds <= 0f);
        Refresh();
        breakRoot.SetActive(true);
    }

    /// <summary>Ends the break the way the close button does, when closing is allowed.</summary>
    public void Close()
    {
        if (CanClose)
        {
            Finish();
        }
    }

    protected override void OnUpdate()
    {
        if (current is not { } shown)
        {
            return;
        }

        elapsed += Clock.DeltaTime;
        if (!closeButton.SceneObject.ActiveSelf && elapsed >= shown.CloseAfterSeconds)
        {
            closeButton.SceneObject.SetActive(true);
        }

        if (elapsed >= shown.DurationSeconds)
        {
            if (!shown.IsRewarded)
            {
                Finish();
                return;
            }

            if (!shown.RewardGranted)
            {
                shown.GrantReward();
                body.Content = RewardedDoneBody;
                closeLabel.Content = CloseLabel;
            }
        }

        Refresh();
    }

    private void Finish()
    {
        PlaceholderBreak? shown = current;
        current = null;
        breakRoot.SetActive(false);
        shown?.Close();
    }

    private void Refresh()
    {
        if (current is not { } shown)
        {
            return;
        }

        float progress = shown.DurationSeconds <= 0f ? 1f : Math.Clamp(elapsed / shown.DurationSeconds, 0f, 1f);
        progressFill.AnchorMax = new Vector2(progress, 1f);
        int second = Math.Clamp((int)MathF.Ceiling(shown.DurationSeconds - elapsed), 0, countdownTexts.Length - 1);
        if (second != shownSecond)
        {
            shownSecond = second;
            countdown.Content = countdownTexts[second];
        }
    }

    // Made once per break, so the per-frame refresh only swaps references.
    private static string[] BuildCountdownTexts(PlaceholderBreak shown, string returnCountdown)
    {
        int seconds = Math.Max(0, (int)MathF.Ceiling(shown.DurationSeconds));
        var texts = new string[seconds + 1];
        texts[0] = shown.IsRewarded ? "Finished" : "Closing";
        for (int i = 1; i <= seconds; i++)
        {
            texts[i] = shown.IsRewarded ? $"Reward in {i} s" : string.Format(returnCountdown, i);
        }

        return texts;
    }

    private void Build(RectTransform root)
    {
        breakRoot = UIFactory.Stretch(UIFactory.CreateRect("Break", root)).SceneObject;
        RectTransform area = (RectTransform)breakRoot.Transform;
        UIFactory.Stretch(UIFactory.CreateImage("Backdrop", area, Backdrop).RectTransform).SceneObject.AddComponent<ScreenCover>();

        Image card = UIFactory.CreatePanel("Card", area, Card);
        UIFactory.Place(card.RectTransform, new Vector2(0.5f), new Vector2(470, 560), Vector2.Zero);
        RectTransform cardRect = card.RectTransform;

        Text tag = AddText(cardRect, "Tag", "PLACEHOLDER - NOTHING IS TRACKED", 20, 500);
        tag.Color = UIPalette.Accent;
        AddText(cardRect, "Title", Title, 44, 440);
        body = AddText(cardRect, "Body", "", 24, 320, height: 150);
        body.HorizontalOverflow = HorizontalWrapMode.Wrap;

        Image track = UIFactory.CreatePanel("Progress", cardRect, Track);
        UIFactory.Place(track.RectTransform, new Vector2(0.5f, 0f), new Vector2(390, 20), new Vector2(0, 215));
        Image fill = UIFactory.CreatePanel("Fill", track.RectTransform, UIPalette.Accent);
        progressFill = UIFactory.Stretch(fill.RectTransform);
        countdown = AddText(cardRect, "Countdown", "", 24, 175);

        closeButton = UIFactory.CreateButton("Close", cardRect, CloseLabel, UIPalette.Accent, 32);
        UIFactory.Place(closeButton.RectTransform, new Vector2(0.5f, 0f), new Vector2(390, 96), new Vector2(0, 80));
        closeButton.OnClick.AddListener(Close);
        closeLabel = closeButton.GetComponentInChildren<Text>()!;
        breakRoot.SetActive(false);
    }

    /// <summary>A centred label whose middle sits <paramref name="fromBottom"/> units above the card's bottom edge.</summary>
    private static Text AddText(RectTransform card, string name, string content, float size, float fromBottom, float height = 56)
    {
        Text text = UIFactory.CreateText(name, card, content, size);
        UIFactory.Place(text.RectTransform, new Vector2(0.5f, 0f), new Vector2(420, height), new Vector2(0, fromBottom));
        return text;
    }
}
