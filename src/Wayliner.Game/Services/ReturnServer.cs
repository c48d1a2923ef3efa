namespace Wayliner.Game.Services;

/// <summary>
/// The backend's house-ad settings: the recommended app, text and native entry, and the two allowed-entry lists.
/// <see cref="success"/> is false until an answer arrived; a failed call leaves every other field at its reset value.
/// </summary>
public sealed class ReturnServer
{
    public bool success;

    public int appNum;

    public int appTextNum;

    public int nativeNum;

    public string showAppData = string.Empty;

    public string showNativeData = string.Empty;

    public override string ToString() =>
        $"success={success} appNum={appNum} appTextNum={appTextNum} nativeNum={nativeNum} showAppData={showAppData} showNativeData={showNativeData}";
}
