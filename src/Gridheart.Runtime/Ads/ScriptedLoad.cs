namespace Gridheart.Runtime.Ads;

/// <summary>How one scripted load turns out: an ad (showable or not) or an error with this text.</summary>
public sealed record ScriptedLoad
{
    private ScriptedLoad(bool succeeds, bool canShow, string errorMessage, int errorCode)
    {
        Succeeds = succeeds;
        CanShow = canShow;
        ErrorMessage = errorMessage;
        ErrorCode = errorCode;
    }

    public bool Succeeds { get; }
    /// <summary>What the loaded ad's CanShow answers at first (full-screen ads only).</summary>
    public bool CanShow { get; }
    public string ErrorMessage { get; }
    public int ErrorCode { get; }

    public static ScriptedLoad Success(bool canShow = true) => new(true, canShow, "", 0);

    public static ScriptedLoad Failure(string message, int code = 1)
    {
        ArgumentNullException.ThrowIfNull(message);
        return new(false, false, message, code);
    }
}
