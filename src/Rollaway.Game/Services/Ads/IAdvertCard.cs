namespace Rollaway.Game.Services.Ads;

/// <summary>Draws the simulated advert: a full-screen card over everything with the countdown and a close button that calls <see cref="AdverraVideo.Close"/>.</summary>
public interface IAdvertCard
{
    /// <summary>The video starts; read its remaining time every frame.</summary>
    void Show(AdverraVideo video);

    /// <summary>The video is over (ended or closed).</summary>
    void Hide();
}
