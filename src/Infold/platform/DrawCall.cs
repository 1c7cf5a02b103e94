namespace Infold.Platform;

/// <summary>One recorded drawing call of <see cref="RecordingGraphics"/>.</summary>
public abstract record DrawCall;
