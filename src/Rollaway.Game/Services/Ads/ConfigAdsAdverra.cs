using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core;

namespace Rollaway.Game.Services.Ads;

/// <summary>Starts the ad network with the application key when the game starts, and puts an "AdverraListener" into every loaded scene.</summary>
/// <remarks>A scene gets one listener, whether it was loaded before this component's first frame or after.</remarks>
public sealed class ConfigAdsAdverra : Behaviour
{
    public const string ListenerName = "AdverraListener";

    private AdverraNetwork network = null!;
    private Action<Scene>? onSceneLoaded;
    private int listenedSceneHandle = -1;

    [Inject]
    public void Construct(AdverraNetwork network) => this.network = network;

    protected override void Awake()
    {
        network.Init(GameStatic.ADS_APP_KEY);
        network.ValidateIntegration();
        onSceneLoaded = AddListener;
        Runtime.Scenes.SceneLoaded += onSceneLoaded;
    }

    protected override void Start() => AddListener(Runtime.Scenes.ActiveScene);

    protected override void OnDestroy()
    {
        if (onSceneLoaded is not null) Runtime.Scenes.SceneLoaded -= onSceneLoaded;
    }

    private void AddListener(Scene scene)
    {
        if (scene.IsPersistent || scene.Handle == listenedSceneHandle) return;
        listenedSceneHandle = scene.Handle;
        var listener = new GameObject(ListenerName);
        listener.AddComponent<ListenerAdverra>(l => l.network = network);
    }
}
