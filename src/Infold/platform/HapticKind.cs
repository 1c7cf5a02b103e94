namespace Infold.Platform;

/// <summary>What the phone's motor is asked to do.</summary>
public enum HapticKind
{
	/// <summary>A short hard knock: the player ran into something.</summary>
	HeavyImpact,

	/// <summary>A faint tick: a step went through.</summary>
	LightImpact,

	/// <summary>The device's plain vibration, which the utility kit asks for.</summary>
	Vibrate,
}
