using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Injection;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Services.Analytics;

/// <summary>Registers for push messages once analytics is ready; tokens and messages are only logged (never the token itself).</summary>
/// <remarks>
/// The SDK raises its notifications on worker threads; they are handled on the main thread. A message's sender is
/// logged with control characters removed, so a sender cannot forge log lines. Messages are not acted on.
/// </remarks>
public sealed class NimbraCloudMessaging(SignalBus signalBus, NimbraSdk sdk, MainThreadQueue mainThread) : IInitializable, ILateDisposable
{
    private bool isReady;
    private bool subscribedToSdk;

    public bool IsReady => isReady;

    public void Initialize() => signalBus.Subscribe<SignalOnNimbraReady>(OnNimbraReady);

    public void LateDispose()
    {
        if (subscribedToSdk)
        {
            sdk.TokenReceived -= OnTokenReceived;
            sdk.MessageReceived -= OnMessageReceived;
            subscribedToSdk = false;
        }
        signalBus.Unsubscribe<SignalOnNimbraReady>(OnNimbraReady);
    }

    private void OnNimbraReady()
    {
        if (isReady) return;
        isReady = true;
        Log.Info("Registration nimbra message");
        sdk.TokenReceived += OnTokenReceived;
        sdk.MessageReceived += OnMessageReceived;
        subscribedToSdk = true;
        sdk.RegisterForMessages();
    }

    private void OnTokenReceived(string token) => mainThread.Post(static () => Log.Info("Received a registration token for nimbra messages."));

    private void OnMessageReceived(NimbraMessage message)
    {
        var from = new string([.. message.From.Where(c => !char.IsControl(c))]);
        mainThread.Post(() => Log.Info("Received a new message from: " + from));
    }
}
