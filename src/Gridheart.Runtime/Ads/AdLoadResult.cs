/*
 * Carries either an advertisement or an error, made through Loaded or Failed, which both refuse
 * null.
 */
namespace Gridheart.Runtime.Ads;

/// <summary>The outcome of loading a full-screen advertisement: the advertisement, or why there is none.</summary>
public readonly struct AdLoadResult<TAd> where TAd : class
{
    private AdLoadResult(TAd? ad, AdError? error)
    {
        Ad = ad;
        Error = error;
    }

    public TAd? Ad { get; }
    public AdError? Error { get; }
    /// <summary>
    /// A default value of this struct holds neither, so it counts as failed and prints "failed, no
    /// advertisement".
    /// </summary>
    public bool Succeeded => Ad is not null && Error is null;

    public static AdLoadResult<TAd> Loaded(TAd ad) => new(ad ?? throw new ArgumentNullException(nameof(ad)), null);

    public static AdLoadResult<TAd> Failed(AdError error) => new(null, error ?? throw new ArgumentNullException(nameof(error)));

    public override string ToString() => Succeeded ? $"loaded {Ad}" : $"failed, {Error?.ToString() ?? "no advertisement"}";
}
