namespace Rollaway.Game.Services.Ads;

/// <summary>Start-up of the secondary ad network. That network is not bound and has no SDK here, so there is nothing to start.</summary>
public sealed class ConfigAdsLumivo : IConfigAds
{
    public void Setup()
    {
    }
}
