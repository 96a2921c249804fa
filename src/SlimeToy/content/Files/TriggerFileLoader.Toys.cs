/*
 * Builds the toy played on a 2D trigger's picture, and decides whether that picture fits inside
 * the view or covers it. BuildToy picks the settings by kind and replaces missing or out-of-range
 * numbers; Pop goes through BuildPop, which lays out the cells and loads the popped picture and
 * sound. A null toy is no failure of the trigger: the reason is logged and the picture is kept
 * without a toy.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Rendering;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Content.Files;

/// <summary>The flat toys of 2D triggers: a faulty toy is reported and the picture stays still; a missing sound or overlay only loses that part.</summary>
internal sealed partial class TriggerFileLoader
{
    /// <summary>
    /// Matching is case-sensitive, so "Inside" is reported and covers the view. An absent fit means
    /// cover and is not reported.
    /// </summary>
    private bool FitInside(string path, string? fit)
    {
        switch (fit)
        {
            case null or "cover":
                return false;
            case "inside":
                return true;
            default:
                log.Warning($"Content: {path}: fit '{fit}' is neither cover nor inside; the picture covers the view");
                return false;
        }
    }

    private FlatToySettings? BuildToy(string path, FlatToyFile file, Sprite picture)
    {
        // Absent numbers take the default after ??, and numbers out of range are moved in
        // silently: a trailScale of 40 becomes 16, and 0 becomes 1.
        FlatToySettings? toy = file.Kind switch
        {
            "Pop" => BuildPop(path, file, picture.NativeSize),
            "Sand" => new SandToySettings
            {
                trailScale = Math.Clamp(file.TrailScale ?? 4, 1, 16),
                fingerRadius = Positive(file.FingerRadius, 22f),
                smoothing = Math.Max(0f, file.Smoothing ?? 0.15f),
            },
            "Squish" => new SquishToySettings
            {
                radius = Positive(file.Radius, 120f),
                depth = Math.Clamp(file.Depth ?? 0.35f, 0f, 0.9f),
                spring = Positive(file.Spring, 90f),
                damping = Math.Max(0f, file.Damping ?? 7f),
                grid = Math.Clamp(file.Grid ?? 16, 2, 64),
            },
            _ => null,
        };
        // BuildPop has already logged why it gave null, so Pop is excluded here to avoid a second,
        // misleading message about its kind.
        if (toy is null && file.Kind is not "Pop")
        {
            log.Warning($"Content: {path}: toy kind '{file.Kind}' is not Pop, Sand or Squish; the picture stays still");
        }

        return toy;
    }

    private PopToySettings? BuildPop(string path, FlatToyFile file, Vector2 pictureSize)
    {
        // The pattern also fails for a null cells record or null arrays, so the indexing of First
        // and Step below stays in bounds.
        if (file.Cells is not { Columns: > 0, Rows: > 0, Radius: > 0f, First.Length: 2, Step.Length: 2 } cells)
        {
            log.Warning($"Content: {path}: a Pop toy needs cells with columns, rows, a radius, first [x, y] and step [x, y]; the picture stays still");
            return null;
        }

        var pop = new PopToySettings
        {
            cellRadius = cells.Radius,
            resetDelay = Math.Max(0f, file.ResetDelay ?? 0.8f),
            poppedSprite = file.PoppedSprite is null ? null : resources.Load<Sprite>(file.PoppedSprite),
            turnPopped = file.TurnPopped ?? false,
            popSound = file.PopSound is null ? null : resources.Load<AudioClip>(file.PopSound),
        };
        for (int row = 0; row < cells.Rows; row++)
        {
            // A staggered sheet shifts odd rows right by half a step and gives them one cell
            // fewer. With 4 columns, first [30, 30] and step [40, 40], row 0 has x = 30, 70, 110,
            // 150 and row 1 has x = 50, 90, 130 at y = 70.
            bool shifted = cells.Staggered && row % 2 == 1;
            int count = shifted ? cells.Columns - 1 : cells.Columns;
            float x0 = cells.First[0] + (shifted ? cells.Step[0] * 0.5f : 0f);
            for (int column = 0; column < count; column++)
            {
                pop.cells.Add(new Vector2(x0 + (column * cells.Step[0]), cells.First[1] + (row * cells.Step[1])));
            }
        }

        // A cell partly off the picture may be out of sight, and a sheet with a cell never popped never comes back whole.
        float r = cells.Radius;
        foreach (Vector2 cell in pop.cells)
        {
            // Touching the edge is allowed: with radius 20 and a picture 200 wide, X may run from
            // 20 to 180. The first cell outside ends the check, so a toy logs this once, and its
            // cells are all kept.
            if (cell.X < r || cell.Y < r || cell.X + r > pictureSize.X || cell.Y + r > pictureSize.Y)
            {
                log.Warning($"Content: {path}: the cell at ({cell.X}, {cell.Y}) reaches outside the {pictureSize.X} × {pictureSize.Y} picture");
                break;
            }
        }

        // Null covers both a file that names no picture and a name that did not load; the sound
        // below works the same way.
        if (pop.poppedSprite is null)
        {
            log.Warning($"Content: {path}: no popped picture '{file.PoppedSprite}'; pops make no mark");
        }

        if (pop.popSound is null)
        {
            log.Warning($"Content: {path}: no pop sound '{file.PopSound}'; pops are silent");
        }

        return pop;
    }

    /// <summary>
    /// Null, zero, negative and NaN values all fail the pattern and take the fallback rather than
    /// the nearest valid number: -5 with fallback 22 gives 22.
    /// </summary>
    private static float Positive(float? value, float fallback) => value is > 0f ? value.Value : fallback;
}
