namespace Infold.Shell.Kit.Tween;

/// <summary>The curves a tween can follow from its start value to its end value.</summary>
public enum Ease
{
	Linear,
	OutQuad,
	InQuad,
	InOutQuad,
	OutBack,
	InOutBack,
	InOutSine,
	InOutQuint,
	OutCubic,
	InBack,
	OutQuint,
}
