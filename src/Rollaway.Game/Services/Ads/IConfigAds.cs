namespace Rollaway.Game.Services.Ads;

/// <summary>Starts an ad network.</summary>
public interface IConfigAds
{
    void Setup();
}
