namespace Gridheart.Runtime.Ads;

/// <summary>Why a load or a show did not happen.</summary>
public sealed record AdError(int Code, string Message, string Domain = "", AdResponseInfo? ResponseInfo = null)
{
    public override string ToString()
    {
        string where = Domain.Length > 0 ? $" ({Domain})" : "";
        string response = ResponseInfo is null ? "" : $"; {ResponseInfo}";
        return $"error {Code}{where}: {Message}{response}";
    }
}
