/*
 * Selects the pose in Block.ApplyPose; NORMAL and NUDGE share its default.
 */
namespace Infold.Puzzle;

public enum AnimKind
{
	NORMAL = 0,
	ENTER_EXIT = 1,
	BUMP = 2,
	BUMP_HALT = 3,
	NUDGE = 4,
	STILL = 5,
	JUMP_IN = 6,
	JUMP_OUT = 7,
	SQUISH_IN_PLACE = 8,
}
