namespace Gridheart.Runtime.Ads;

/// <summary>What watching a rewarded advertisement to the end earned, as the ad unit defines it.</summary>
public readonly record struct AdReward(string Type, double Amount);
