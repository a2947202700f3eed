namespace Gridheart.Runtime.Ads;

/// <summary>What a banner impression earned: Value in millionths of the currency's unit.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
