using Wayliner.Engine.Platform;

namespace Wayliner.Game.Services;

/// <summary>
/// Where the backend's settings record is read from and how patiently. With no endpoint the backend is off and every
/// call fails at once. The endpoint is an http or https base address; the record is read from
/// <c>{endpoint}/objects/ServerData</c> (see docs/backend.md).
/// </summary>
public sealed record ServerDataSettings
{
    /// <summary>Environment variable that switches the backend on with its base address.</summary>
    public const string ENDPOINT_VARIABLE = "WAYLINER_BACKEND_URL";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The largest answer accepted, bytes; the record is a few hundred bytes.</summary>
    public const int DEFAULT_MAX_BODY_BYTES = 64 * 1024;

    /// <summary>The base address, or null when the backend is off.</summary>
    public string? Endpoint { get; init; }

    /// <summary>The whole call (connect, headers and body) must finish within this time.</summary>
    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    public int MaxBodyBytes { get; init; } = DEFAULT_MAX_BODY_BYTES;

    /// <summary>The backend is on: an endpoint is set and it is a plain web address.</summary>
    public bool IsEnabled => Endpoint is not null && UrlPolicy.IsWebAddress(Endpoint);

    /// <summary>The address of the settings record, or null when the backend is off.</summary>
    public Uri? RecordAddress => IsEnabled ? new Uri(Endpoint!.TrimEnd('/') + "/objects/" + ServerDataClient.CLASS_NAME) : null;

    /// <summary>Off.</summary>
    public static ServerDataSettings Off { get; } = new();

    /// <summary>The settings the environment gives: on with <see cref="ENDPOINT_VARIABLE"/>'s address when it is set.</summary>
    public static ServerDataSettings FromEnvironment(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var endpoint = environment(ENDPOINT_VARIABLE);
        return string.IsNullOrWhiteSpace(endpoint) ? Off : new ServerDataSettings { Endpoint = endpoint.Trim() };
    }
}
