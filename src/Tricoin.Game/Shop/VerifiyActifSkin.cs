using Tricoin.Game.Boot;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;

namespace Tricoin.Game.Shop;

/// <summary>Shows the marker of the worn skin, and only that one, in the shop.</summary>
public class VerifiyActifSkin : Component
{
    public UIImage?[] tableauImage = Array.Empty<UIImage?>();

    public override void Update()
    {
        var worn = skinScript.Wearable(Host.Prefs.GetInt(PrefKeys.ActiveSkin), tableauImage.Length);
        for (var i = 0; i < tableauImage.Length; i++)
        {
            var group = tableauImage[i]?.GetComponent<CanvasGroup>();
            if (group != null) group.Alpha = i == worn ? 1f : 0f;
        }
    }
}
