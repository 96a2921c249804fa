using System.Numerics;
using Platform.Audio;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// Bubble wrap and pop-it: a press on a cell pops it (its popped picture over the sheet and a pop),
/// and it stays popped until every cell is; a moment after the last pop the sheet comes back whole.
/// </summary>
public sealed class PopToy : FlatToyBase
{
    /// <summary>Pops that may sound at once; a further pop restarts the oldest.</summary>
    private const int Voices = 3;

    private readonly List<SpriteRenderer> marks = [];
    private readonly AudioSource?[] voices = new AudioSource?[Voices];
    private bool[] popped = [];
    private PopToySettings? settings;
    private int poppedCount;
    private int nextVoice;
    private float resetTimer = -1f;

    public int PoppedCount => poppedCount;

    public bool IsPopped(int cell) => popped[cell];

    protected override bool Begin(FlatToySettings? toy)
    {
        if (toy is not PopToySettings pop)
        {
            return false;
        }

        settings = pop;
        popped = new bool[pop.cells.Count];
        while (marks.Count < pop.cells.Count)
        {
            SceneObject mark = Scene.CreateObject("Popped", Transform);
            marks.Add(mark.AddComponent<SpriteRenderer>());
        }

        for (int i = 0; i < marks.Count; i++)
        {
            SpriteRenderer mark = marks[i];
            mark.Sprite = pop.poppedSprite;
            mark.Color = Picture!.Color;
            mark.SortingOrder = Picture.SortingOrder + 1;
            if (i < pop.cells.Count)
            {
                // Turned at random when asked, so burst bubbles do not all crease alike (shaded ones stay lit from one side).
                mark.Transform.LocalPosition = PixelToLocal(pop.cells[i]);
                mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, pop.turnPopped ? Engine.Random.Range(0f, 360f) : 0f);
            }
        }

        for (int i = 0; i < Voices; i++)
        {
            AudioSource voice = voices[i] ??= Scene.CreateObject("PopVoice", Transform).AddComponent<AudioSource>();
            voice.Clip = pop.popSound;
        }

        Reset();
        return true;
    }

    protected override void End()
    {
        settings = null;
        popped = [];
        Reset();
    }

    protected override void OnPress(int finger, Vector2 pixel)
    {
        if (settings is null || resetTimer >= 0f)
        {
            return;
        }

        int cell = CellUnder(pixel);
        if (cell < 0 || popped[cell])
        {
            return;
        }

        popped[cell] = true;
        poppedCount++;
        marks[cell].SceneObject.SetActive(true);
        PlayPop();
        if (poppedCount == popped.Length)
        {
            resetTimer = settings.resetDelay;
        }
    }

    protected override void OnUpdate()
    {
        if (resetTimer < 0f)
        {
            return;
        }

        resetTimer -= Clock.DeltaTime;
        if (resetTimer < 0f)
        {
            Reset();
        }
    }

    /// <summary>The cell whose circle holds <paramref name="pixel"/>, nearest first; −1 between cells.</summary>
    private int CellUnder(Vector2 pixel)
    {
        List<Vector2> cells = settings!.cells;
        float best = settings.cellRadius * settings.cellRadius;
        int found = -1;
        for (int i = 0; i < cells.Count; i++)
        {
            float d = Vector2.DistanceSquared(cells[i], pixel);
            if (d <= best)
            {
                best = d;
                found = i;
            }
        }

        return found;
    }

    private void PlayPop()
    {
        AudioSource? voice = voices[nextVoice];
        nextVoice = (nextVoice + 1) % Voices;
        if (voice?.Clip is not null)
        {
            voice.Play();
        }
    }

    private void Reset()
    {
        Array.Clear(popped);
        poppedCount = 0;
        resetTimer = -1f;
        foreach (SpriteRenderer mark in marks)
        {
            mark.SceneObject.SetActive(false);
        }
    }
}
