namespace Longshot.Engine.Platform;

/// <summary>No remote settings: nothing is ever asked, the stored values stand.</summary>
public sealed class NoRemoteSettings : IRemoteSettings
{
    public static readonly NoRemoteSettings Instance = new();

    NoRemoteSettings() { }

    public string Address => "";

    public IRemoteSettingsRequest? Fetch() => null;
}
