namespace Infold.Services.Advertising;

/// <summary>What the SDK tells once it has started: the country it serves ads for.</summary>
public sealed record AdSdkConfiguration(string CountryCode);
