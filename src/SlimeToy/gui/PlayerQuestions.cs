using Platform.Objects;
using Platform.UI;
using Platform.UI.Widgets;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The main scene's questions to the player, each on its own dimmed layer above every screen: whether to watch a
/// video to unlock a slime, a new name for a saved slime, and a page of the game's own text to read. At most one is
/// open at a time; the back key answers the open one as its cancel. Built by <see cref="PlayerQuestionDialogs"/>.
/// </summary>
public sealed class PlayerQuestions : Component
{
    public const string UnlockQuestion = "Watch a short video to unlock {0}?";
    public const string UnlockFallbackName = "this slime";

    public SceneObject? unlockLayer;
    public Text? unlockText;
    public SceneObject? renameLayer;
    public InputField? renameField;
    public SceneObject? pageLayer;
    public Text? pageTitle;
    public ScrollRect? pageScroll;

    /// <summary>Makes one paragraph's row of a page under the scroll view's content; set by the builder.</summary>
    public Func<RectTransform, Text>? makePageRow;

    // One row per paragraph, kept for the next page. Only rows in view are drawn: a long page (the licences run to
    // thousands of lines) would otherwise cost every glyph in every frame.
    private readonly List<Text> pageRows = [];
    private int pageRowsUsed;
    private Action? watch;
    private Action<string>? rename;

    /// <summary>The rows of the page on show, one per paragraph.</summary>
    public IEnumerable<Text> PageRows => pageRows.Take(pageRowsUsed);

    /// <summary>The text of the page on show; empty before the first.</summary>
    public string PageText { get; private set; } = "";

    /// <summary>True while a question or a page is up.</summary>
    public bool IsOpen => unlockLayer is { ActiveSelf: true } || renameLayer is { ActiveSelf: true } || pageLayer is { ActiveSelf: true };

    /// <summary>Asks whether to watch a video for <paramref name="name"/>; Watch runs <paramref name="onWatch"/>, Not now nothing.</summary>
    public void AskToUnlock(string name, Action onWatch)
    {
        Close();
        watch = onWatch;
        if (unlockText is not null)
        {
            unlockText.Content = string.Format(UnlockQuestion, string.IsNullOrWhiteSpace(name) ? UnlockFallbackName : name);
        }

        unlockLayer?.SetActive(true);
    }

    /// <summary>Asks for a new name, starting from <paramref name="current"/>; Save hands a name that is not blank to <paramref name="onRename"/>.</summary>
    public void AskForName(string current, Action<string> onRename)
    {
        Close();
        rename = onRename;
        renameLayer?.SetActive(true);
        if (renameField is not null)
        {
            renameField.Text = current;
            renameField.ActivateInputField();
        }
    }

    /// <summary>Shows <paramref name="body"/> under <paramref name="title"/>, scrolled to its start.</summary>
    public void ShowPage(string title, string body)
    {
        Close();
        if (pageTitle is not null)
        {
            pageTitle.Content = title;
        }

        PageText = body;
        FillPageRows(body.Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        pageLayer?.SetActive(true);
        if (pageScroll is not null)
        {
            pageScroll.NormalizedPosition = new(0f, 1f);
        }
    }

    public void Watch()
    {
        Action? chosen = watch;
        Close();
        chosen?.Invoke();
    }

    public void SaveName()
    {
        string name = renameField?.Text.Trim() ?? "";
        if (name.Length == 0)
        {
            return;
        }

        Action<string>? chosen = rename;
        Close();
        chosen?.Invoke(name);
    }

    /// <summary>Closes whatever is open without acting on it: Not now, Cancel or Close.</summary>
    public void Close()
    {
        watch = null;
        rename = null;
        renameField?.DeactivateInputField();
        unlockLayer?.SetActive(false);
        renameLayer?.SetActive(false);
        pageLayer?.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        if (pageLayer is not { ActiveSelf: true } || pageScroll?.Viewport is not { } viewport)
        {
            return;
        }

        Platform.RectF view = viewport.GetScreenBounds();
        for (int i = 0; i < pageRowsUsed; i++)
        {
            Text row = pageRows[i];
            Platform.RectF bounds = row.RectTransform.GetScreenBounds();
            bool inView = bounds.YMax >= view.YMin && bounds.YMin <= view.YMax;
            float alpha = inView ? 1f : 0f;
            if (row.Color.A != alpha)
            {
                row.Color = row.Color with { A = alpha };
            }
        }
    }

    private void FillPageRows(string[] paragraphs)
    {
        if (pageScroll?.Content is not { } content || makePageRow is null)
        {
            return;
        }

        for (int i = 0; i < paragraphs.Length; i++)
        {
            if (i == pageRows.Count)
            {
                pageRows.Add(makePageRow(content));
            }

            pageRows[i].Content = paragraphs[i];
            pageRows[i].SceneObject.SetActive(true);
        }

        for (int i = paragraphs.Length; i < pageRowsUsed; i++)
        {
            pageRows[i].SceneObject.SetActive(false);
        }

        pageRowsUsed = paragraphs.Length;
    }

    /// <summary>The back key's answer: the open question is cancelled; false when none is open.</summary>
    public bool AnswerBack()
    {
        if (!IsOpen)
        {
            return false;
        }

        Close();
        return true;
    }
}
