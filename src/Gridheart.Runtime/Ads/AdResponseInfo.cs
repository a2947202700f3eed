namespace Gridheart.Runtime.Ads;

/// <summary>Where a loaded advertisement came from, kept for the log.</summary>
public sealed record AdResponseInfo(string ResponseId, string NetworkName)
{
    public override string ToString() => $"response {ResponseId} from {NetworkName}";
}
