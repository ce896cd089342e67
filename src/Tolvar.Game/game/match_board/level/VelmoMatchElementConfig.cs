namespace Tolvar.Game;

/// <summary>The settings of one board element type, held in <see cref="VelmoMatchConfig.ElementsConfig"/>.</summary>
public sealed class VelmoMatchElementConfig
{
    /// <summary>The feature that introduces the element (its key in <see cref="GameFeatureConfig"/>).</summary>
    public GameFeatureType FeatureConfig;
    /// <summary>The goal that clearing this element counts for (the tree counts for apples).</summary>
    public VelmoMatchElementType GoalElementType;
    /// <summary>The tutorial shown when the element is first met.</summary>
    public TutorialType TutorialType;
    /// <summary>Sprite name of the goal icon.</summary>
    public string GoalIconSprite = "";
    /// <summary>Name of the template the element's view is made from.</summary>
    public string ElementViewPrefab = "";
    /// <summary>Hits needed to clear the element; for the pizza, its number of slices.</summary>
    public int LifeCount = 1;
    /// <summary>Falls with gravity.</summary>
    public bool IsMovable;
    /// <summary>Lies over other objects and occupies no cells.</summary>
    public bool IsOverlay;
    /// <summary>When the element frees its cells, objects fall into them at once.</summary>
    public bool RequiredGridPositonUpdate;
    public VelmoGridSize GridSize = new();
}
