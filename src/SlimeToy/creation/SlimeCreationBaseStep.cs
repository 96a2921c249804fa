using Platform.Objects;
using Vornek.Scripts.Analytics;

namespace Vornek.Scripts.Creation;

/// <summary>
/// The base of every creation page. The flow hands each page <see cref="StepDone"/>, which a page calls once a
/// choice has been applied (the completion animation); the page fills <see cref="IngredientList"/> with the views it makes.
/// </summary>
public abstract class SlimeCreationBaseStep : Component
{
    public Action? StepDone;
    public string stepName = "";

    /// <summary>What each ingredient view is made from, and the grid the views go in.</summary>
    public Template? template;
    public Transform? parent;

    public AnalyticEventIntParam? settingsIconClickCount;
    public AnalyticEventStringParam? choosedSettingsIcon;
    public AnalyticEvent? settingsIconClickEvent;

    public string StepName => stepName;

    public List<IIngredient> IngredientList { get; } = [];

    /// <summary>Undoes the page's choice on the slime and in the record.</summary>
    public virtual void Clear()
    {
    }

    protected void ChangeStepCallback() => StepDone?.Invoke();

    /// <summary>Counts a tap on an ingredient of this page and reports it with <paramref name="chosen"/>.</summary>
    protected void NoteIngredientTap(string chosen)
    {
        if (settingsIconClickCount is not null)
        {
            settingsIconClickCount.Value += 1;
        }

        if (choosedSettingsIcon is not null)
        {
            choosedSettingsIcon.Value = chosen;
        }

        settingsIconClickEvent?.SendEvent();
    }

    /// <summary>Makes one ingredient view from <see cref="template"/> under <see cref="parent"/>, filled from <paramref name="data"/>.</summary>
    protected T CreateIngredient<T>(IngredientData data, string objectName)
        where T : class, IIngredient
    {
        SceneObject view = template is null ? Scene.CreateObject(objectName, parent) : Scene.Instantiate(template, parent);
        T ingredient = view.GetComponent<T>() ?? throw new InvalidOperationException($"{Name}: template '{template}' has no {typeof(T).Name}");
        ingredient.Initialization(data);
        view.Name = objectName;
        view.SetActive(true);
        IngredientList.Add(ingredient);
        return ingredient;
    }
}
