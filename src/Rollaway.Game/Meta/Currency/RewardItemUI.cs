using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Currency;

/// <summary>The icon of a reward: a coin, a heart, a spin ticket or a preview of a ball skin.</summary>
/// <remarks>
/// Icons add up: <see cref="SetImage"/> shows one more icon, <see cref="ResetImage"/> hides them all. The grey look of
/// <see cref="SetState"/> stands for the "grey material" (rewards already taken) and applies to the icons shown now.
/// </remarks>
public sealed class RewardItemUI : Behaviour
{
    public GameObject? objCoin;
    public GameObject? objHeart;
    public GameObject? objTicket;
    public GameObject? objCharacter;
    public SkeletonGraphic? spineCharacter;

    private readonly List<Image> images = [];

    public void ResetImage()
    {
        objCoin?.SetActive(false);
        objHeart?.SetActive(false);
        objTicket?.SetActive(false);
        objCharacter?.SetActive(false);
    }

    public void SetImage(RewardType type, string? skinName)
    {
        switch (type)
        {
            case RewardType.Heart:
                objHeart?.SetActive(true);
                break;
            case RewardType.Skin:
                objCharacter?.SetActive(true);
                if (spineCharacter is null || string.IsNullOrEmpty(skinName)) break;
                // The popup may be asked to show a skin before its preview's first frame.
                if (!spineCharacter.IsValid) spineCharacter.Initialize(false);
                if (spineCharacter.IsValid) SkeletonSkinHelper.SetSkin(spineCharacter, skinName);
                break;
            case RewardType.BonusSpin:
                objTicket?.SetActive(true);
                break;
            case RewardType.Coin:
            case RewardType.BonusCoin:
                objCoin?.SetActive(true);
                break;
        }
    }

    public void SetState(bool isActive)
    {
        var grey = !isActive;
        foreach (var icon in (ReadOnlySpan<GameObject?>)[objCoin, objHeart, objTicket, objCharacter])
        {
            if (icon is null || !icon.ActiveSelf) continue;
            images.Clear();
            icon.GetComponentsInChildren(images, includeInactive: true);
            foreach (var image in images) image.Greyscale = grey;
        }
        if (spineCharacter is not null && objCharacter is { ActiveSelf: true }) spineCharacter.Greyscale = grey;
    }
}
