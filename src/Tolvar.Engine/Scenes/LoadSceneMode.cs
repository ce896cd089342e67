namespace Tolvar.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Every other loaded scene is unloaded first (nodes kept across loads stay).</summary>
    Single,
    /// <summary>The scene joins the loaded ones.</summary>
    Additive,
}
