using Infold.Platform;

namespace Infold.Shell.Kit.Widgets;

/// <summary>One counting label of a <see cref="RollValue"/>: where it counts from and to, and what it shows now.</summary>
public sealed class RollTag
{
	internal RollTag(UIText? label) => Label = label;

	public UIText? Label { get; }

	public float To { get; internal set; }

	public float From { get; internal set; }

	public float Current { get; internal set; }

	public bool Rolling { get; internal set; }

	/// <summary>When the roll began, in milliseconds of <see cref="RollValue.Clock"/>.</summary>
	public long StartTime { get; internal set; }

	/// <summary>The running roll of this label, if any: each label has its own.</summary>
	internal RoutineHandle? Routine;

	internal void Zero() => (Current, To, From) = (0f, 0f, 0f);
}
