using Platform.Diagnostics;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// Every trigger in the library's display order, in one array: the user's slimes first, then the other categories
/// in the order they first occur, each category's triggers in input order. Grouping is a counting pass and a placing
/// pass over arrays kept from the last grouping, so regrouping a catalogue of the same size allocates nothing.
/// </summary>
public sealed class TriggerGrouping
{
    private static readonly int CategorySlots = Enum.GetValues<TriggerCategory>().Max(category => (int)category) + 1;

    private readonly List<TriggerCategory> categories = [];
    private readonly int[] countByCategory = new int[CategorySlots];
    private readonly int[] startByCategory = new int[CategorySlots];
    private readonly int[] cursorByCategory = new int[CategorySlots];
    private TriggerUISettingsBase[] entries = [];
    private int count;

    // The last position found: opening the library at a trigger looks the same id up several times.
    private int lastFound;

    /// <summary>The categories present, in display order.</summary>
    public List<TriggerCategory> Categories => categories;

    /// <summary>All grouped triggers; only the first <see cref="Count"/> are in use.</summary>
    public TriggerUISettingsBase[] Entries => entries;

    public int Count => count;

    /// <summary>The triggers of <paramref name="category"/>, as a range of <see cref="Entries"/> (empty when it has none).</summary>
    public ArraySegment<TriggerUISettingsBase> Of(TriggerCategory category) =>
        IsKnown(category) ? new ArraySegment<TriggerUISettingsBase>(entries, startByCategory[(int)category], countByCategory[(int)category]) : default;

    /// <summary>The position of the trigger <paramref name="id"/> in <see cref="Entries"/>, or -1.</summary>
    public int IndexOf(string id)
    {
        if (lastFound < count && string.Equals(entries[lastFound].id, id, StringComparison.Ordinal))
        {
            return lastFound;
        }

        for (int i = 0; i < count; i++)
        {
            if (string.Equals(entries[i].id, id, StringComparison.Ordinal))
            {
                lastFound = i;
                return i;
            }
        }

        return -1;
    }

    /// <summary>Groups <paramref name="triggers"/>; one of a category this build does not know is logged and left out.</summary>
    public void Group(List<TriggerUISettingsBase> triggers, Log log)
    {
        categories.Clear();
        Array.Clear(countByCategory);
        count = 0;
        lastFound = 0;
        bool hasUser = false;
        foreach (TriggerUISettingsBase trigger in triggers)
        {
            if (!IsKnown(trigger.category))
            {
                log.Error($"TriggerGrouping: trigger '{trigger.id}' has an unknown category {(int)trigger.category}");
                continue;
            }

            if (countByCategory[(int)trigger.category]++ == 0)
            {
                if (trigger.category == TriggerCategory.User)
                {
                    hasUser = true;
                }
                else
                {
                    categories.Add(trigger.category);
                }
            }

            count++;
        }

        if (hasUser)
        {
            categories.Insert(0, TriggerCategory.User);
        }

        int start = 0;
        foreach (TriggerCategory category in categories)
        {
            startByCategory[(int)category] = start;
            cursorByCategory[(int)category] = start;
            start += countByCategory[(int)category];
        }

        if (entries.Length < count)
        {
            entries = new TriggerUISettingsBase[count];
        }

        foreach (TriggerUISettingsBase trigger in triggers)
        {
            if (IsKnown(trigger.category))
            {
                entries[cursorByCategory[(int)trigger.category]++] = trigger;
            }
        }

        Array.Clear(entries, count, entries.Length - count);
    }

    private static bool IsKnown(TriggerCategory category) => (uint)category < (uint)CategorySlots;
}
