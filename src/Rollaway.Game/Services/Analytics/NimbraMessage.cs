namespace Rollaway.Game.Services.Analytics;

/// <summary>A push message as the SDK hands it over.</summary>
public sealed record NimbraMessage(string From, string Body);
