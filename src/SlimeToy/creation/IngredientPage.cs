using Platform.Injection;

namespace Vornek.Scripts.Creation;

/// <summary>
/// A creation page that shows one <typeparamref name="TView"/> for each entry of its list, each made from
/// the page's template under its grid, and applies the player's choices through the creation model.
/// </summary>
public abstract class IngredientPage<TEntry, TView> : SlimeCreationBaseStep
    where TEntry : IngredientData
    where TView : class, IIngredient
{
    public List<TEntry> entries = [];
    private readonly List<TView> views = [];

    public IReadOnlyList<TView> Views => views;

    protected SlimeCreationController? Creation { get; private set; }

    [Inject]
    public void Construct(SlimeCreationController controller) => Creation = controller;

    /// <summary>The name of the view made for <paramref name="entry"/>.</summary>
    protected abstract string ViewName(TEntry entry);

    protected override void OnCreated()
    {
        foreach (TEntry entry in entries)
        {
            views.Add(CreateIngredient<TView>(entry, ViewName(entry)));
        }
    }
}
