namespace Infold.Services.Advertising;

/// <summary>Why a load or a display failed, as the network says it.</summary>
public readonly record struct AdError(int Code, string Message);
