using Infold.Audio;
using Infold.Platform;
using Infold.Render;

namespace Infold.Puzzle;

public sealed partial class Block
{
	/// <summary>The hub counter counts up the newly won puzzles, one pop at a time.</summary>
	public void UpdateCounting()
	{
		var dt = GameTime.DeltaTime;
		if (Counting)
		{
			var before = CountT;
			CountT += dt / 0.3f;
			if (CountT >= 1f && MathF.Floor(CountT) != MathF.Floor(before))
			{
				if (!CounterSilent)
					FMODSquare.PlayCelebrationPop(CounterTotal == 1 ? 1f : (CounterValue - CountRemaining) / (float)(CounterTotal - 1));
				CountRemaining -= 1;
				CountPopScale = 1f;
				for (var i = 0; i < 3; i++)
					if (ParentLevel != null)
						Particles.SpawnBlockParticle(ParentLevel, this);
			}
			if (CountT > CountPops)
			{
				Counting = false;
				World.counting = false;
			}
		}
		if (CountPopScale > 0f)
			CountPopScale = Math.Max(0f, CountPopScale - dt / 0.2f);
	}

	/// <summary>A hub wall that an unlocked area opens pops away after its delay, once counting is done.</summary>
	public void UpdateWallUnlockPop()
	{
		if (World.counting)
			return;
		UnlockT += GameTime.DeltaTime;
		if (UnlockT < UnlockDelay)
			return;
		UnlockPending = false;
		if (ParentLevel != null)
		{
			if (ParentLevel.InBounds(X, Y) && ParentLevel.Blocks[X, Y] == this)
				ParentLevel.Blocks[X, Y] = null;
			ParentLevel.BlockList.Remove(this);
			// The walls around the gap lose a neighbour, and the outline may open where it stood.
			WallTiler.RetileAround(ParentLevel, X, Y);
			LoadLevel.ComputeLevelBorders(ParentLevel);
			for (var i = 0; i < 12; i++)
				Particles.SpawnBlockParticle(ParentLevel, this);
		}
		World.blocks.Remove(this);
		World.unlocking = false;
		if (!CounterSilent)
			FMODSquare.PlayHubWallPop();
	}
}
