namespace Platform.Scenes;

/// <summary>Fills a new, empty scene with its objects; plays the role of a saved scene file.</summary>
public delegate void SceneBuilder(Scene scene);
