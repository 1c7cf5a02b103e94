namespace Infold.Platform;

/// <summary>Test haptics: remembers every request in order.</summary>
public sealed class RecordingHaptics : IHaptics
{
	public List<HapticKind> Played { get; } = new();

	public void Play(HapticKind kind) => Played.Add(kind);
}
