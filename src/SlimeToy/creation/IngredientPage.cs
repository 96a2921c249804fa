using Platform.Injection;

namespace Vornek.Scripts.Creation;

/// <summary>
/// A creation page that shows one <typeparamref name="TView"/> for each entry of its list, each made from the page's
/// template under its grid, and applies the player's choices through the creation model.
/// </summary>
public abstract class IngredientPage<TEntry, TView> : SlimeCreationBaseStep
    where TEntry : IngredientData
    where TView : class, IIngredient
{
    protected SlimeCreationController? slimeCreationController;

    /// <summary>The page's list, in the order its views are shown.</summary>
    protected abstract IReadOnlyList<TEntry> Entries { get; }

    [Inject]
    public void Construct(SlimeCreationController controller) => slimeCreationController = controller;

    /// <summary>The name of the view made for <paramref name="entry"/>.</summary>
    protected abstract string ViewName(TEntry entry);

    /// <summary>Called with each view as it is made, for a page that keeps its own list of them.</summary>
    protected virtual void OnViewCreated(TView view)
    {
    }

    protected override void OnCreated()
    {
        foreach (TEntry entry in Entries)
        {
            OnViewCreated(CreateIngredient<TView>(entry, ViewName(entry)));
        }
    }
}
