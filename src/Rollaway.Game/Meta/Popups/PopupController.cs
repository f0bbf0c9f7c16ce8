using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Input;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.SceneFlow;

namespace Rollaway.Game.Meta.Popups;

/// <summary>
/// The scene's popups: each is made once from its template "Popup/" + its name and then reused; the back key closes
/// the newest open one; every <see cref="DataMessage"/> becomes a notice; scene transfers start here.
/// </summary>
/// <remarks>
/// Back key: nothing while an advert is showing; otherwise the popups are walked from the newest made to the oldest and
/// the first active one gets <see cref="Popup.OnBackKey"/> (it hides, except mid-animation; the reward popup, a loading
/// screen and the revive offer refuse). Transfers: from the splash or the menu a loading
/// popup carries the change and then blocks any further transfer from this scene; from the gameplay scene the next
/// scene loads at the end of the frame, and only the first request of a frame counts. Every transfer sets the time
/// scale back to 1, so a scene never starts paused. A missing template is a packaging error, reported with its path.
/// </remarks>
public sealed class PopupController : IInitializable, ITickable, ILateDisposable
{
    public enum PopupName
    {
        DailyReward = 0,
        Loading = 1,
        Loading2 = 2,
        LuckySpin = 3,
        Message = 4,
        Pause = 5,
        PopupReward = 6,
        ProgressLevel = 7,
        Revive = 8,
        Skin = 9,
        RateUs = 10,
        GetFreeSkin = 11,
        Settings = 12,
    }

    public const string path = "Popup/";

    private static readonly string[] TemplatePaths = Enum.GetNames<PopupName>().Select(n => path + n).ToArray();

    private readonly SignalBus signalBus;
    private readonly Popup.Factory factory;
    private readonly Resources resources;
    private readonly EngineRuntime runtime;
    private readonly InputSystem input;
    private readonly IRewardedVideoAds? rewardedAds;
    private SceneLoadOperation? directLoad;

    public readonly List<Popup> popups = [];
    private readonly List<PopupName> popupNames = [];
    public LoadingScene? loadingObj;

    public PopupController(SignalBus signalBus, Popup.Factory factory, Resources resources, IRewardedVideoAds? rewardedAds = null)
    {
        this.rewardedAds = rewardedAds;
        this.signalBus = signalBus ?? throw new ArgumentNullException(nameof(signalBus));
        this.factory = factory ?? throw new ArgumentNullException(nameof(factory));
        this.resources = resources ?? throw new ArgumentNullException(nameof(resources));
        runtime = EngineRuntime.Current;
        input = InputSystem.For(runtime);
    }

    /// <summary>The template path of a popup.</summary>
    public static string TemplatePath(PopupName namePopup) => TemplatePaths[(int)namePopup];

    /// <summary>Binds the controller (with its hooks) and the popup factory in a scene context.</summary>
    public static void Install(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindInterfacesAndSelfTo<PopupController>().AsSingle();
        container.BindFactory<Popup, Popup.Factory>();
    }

    public void Initialize()
    {
        signalBus.Subscribe<DataMessage>(ShowMessage);
        signalBus.Subscribe<SignalTransferScene>(TransferScene);
    }

    public void LateDispose()
    {
        signalBus.Unsubscribe<DataMessage>(ShowMessage);
        signalBus.Unsubscribe<SignalTransferScene>(TransferScene);
    }

    /// <summary>True while any popup of the scene is showing.</summary>
    public bool AnyOpen => TopOpen() is not null;

    public void Tick()
    {
        if (!input.Actions.Back.WentDown) return;
        // The advert card covers everything: the key must not reach the popup that asked for the video.
        if (rewardedAds is { IsShowing: true }) return;
        TopOpen()?.OnBackKey();
    }

    private Popup? TopOpen()
    {
        for (var i = popups.Count - 1; i >= 0; i--)
        {
            var p = popups[i];
            if (p.Exists() && p.GameObject.ActiveInHierarchy) return p;
        }
        return null;
    }

    /// <summary>The popup of a class, made from its template on first use; activating it runs its show.</summary>
    public Popup ShowPopup(PopupName namePopup, Type typeObject)
    {
        ArgumentNullException.ThrowIfNull(typeObject);
        Popup? found = null;
        for (var i = 0; i < popups.Count && found is null; i++)
            if (popups[i].Exists() && popups[i].GetType() == typeObject) found = popups[i];
        // A template may carry a variant of the class asked for (a loading screen's flavour): reuse it by name.
        for (var i = 0; i < popups.Count && found is null; i++)
            if (popups[i].Exists() && popupNames[i] == namePopup && typeObject.IsInstanceOfType(popups[i])) found = popups[i];
        if (found is null)
        {
            var templatePath = TemplatePath(namePopup);
            var template = resources.Load<Prefab>(templatePath)
                ?? throw new InvalidOperationException($"The popup template '{templatePath}' is not registered: the content is incomplete.");
            found = factory.Create(template);
            if (!typeObject.IsInstanceOfType(found))
            {
                var made = found;
                EngineObject.Destroy(made.GameObject);
                throw new InvalidOperationException($"The popup template '{templatePath}' carries a {made.GetType().Name}, not a {typeObject.Name}.");
            }
            popups.Add(found);
            popupNames.Add(namePopup);
        }
        found.GameObject.SetActive(true);
        return found;
    }

    /// <summary>Typed form of <see cref="ShowPopup(PopupName, Type)"/>.</summary>
    public T ShowPopup<T>(PopupName namePopup) where T : Popup => (T)ShowPopup(namePopup, typeof(T));

    public void ShowMessage(DataMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        ShowPopup<NoticeMessage>(PopupName.Message).SetMessage(message.mess);
    }

    public void TransferScene(SignalTransferScene data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (loadingObj.Exists()) return;
        if (directLoad is { IsDone: false, IsCancelled: false }) return;
        runtime.Time.TimeScale = 1f;
        if (data.curScene is not (GameStatic.SceneName.SplashScreen or GameStatic.SceneName.MainMenu))
        {
            directLoad = runtime.Scenes.LoadScene(data.nextScene.ToString());
            return;
        }
        var name = data.curScene == GameStatic.SceneName.MainMenu ? PopupName.Loading2 : PopupName.Loading;
        loadingObj = ShowPopup<LoadingScene>(name);
        loadingObj.LoadScene(data.curScene.ToString(), data.nextScene.ToString());
    }
}
