using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Skins;

namespace Rollaway.Game.Level.VideoItems;

/// <summary>
/// The skin television: offers a random skin the player does not own and, once paid, lends it until the player is
/// back in the menu. With nothing left to try it hides from its first frame.
/// </summary>
public sealed class ItemTVSkin : ItemTVController
{
    public SkeletonAnimation? skinBall;
    public int idBall;
    public SkinItem? trySkin;
    private SkinController skinController = null!;

    [Inject]
    public void Construct(SkinController skinController) => this.skinController = skinController;

    protected override void Start()
    {
        trySkin = skinController.GetRandomTrySkin();
        if (trySkin is null)
        {
            GameObject.SetActive(false);
            return;
        }
        idBall = trySkin.id;
        if (skinBall is { IsValid: true }) SkeletonSkinHelper.SetSkin(skinBall, trySkin.nameSkinSpine);
    }

    public override void HandleResult()
    {
        if (trySkin is null) return;
        skinController.TrySkin(trySkin.id);
        signalBus.Fire(new SignalChangeSkin());
    }
}
