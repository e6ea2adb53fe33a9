using Tricoin.Platform.Scenes;

namespace Tricoin.Game.Menus;

/// <summary>Writes an object's absolute path to the log when it starts, to check what a lookup must name.</summary>
public class path : Component
{
    public SceneObject? objet;

    public override void Start()
    {
        if (objet != null) Host.Log.Info(GetObjectPath(objet));
    }

    /// <summary>"/" and the names from the root down to the object, as every absolute-path lookup reads them.</summary>
    public static string GetObjectPath(SceneObject obj)
    {
        var result = "/" + obj.Name;
        for (var o = obj.Parent; o != null; o = o.Parent) result = "/" + o.Name + result;
        return result;
    }
}
