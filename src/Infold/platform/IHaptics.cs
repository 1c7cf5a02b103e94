namespace Infold.Platform;

/// <summary>
/// The phone's vibration motor. The game asks only when the player has vibration on; a device
/// without a motor does nothing.
/// </summary>
public interface IHaptics
{
	void Play(HapticKind kind);
}
