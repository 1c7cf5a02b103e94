using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Render;

/// <summary>
/// Coloured squares drifting out of the blocks of every level, faint ones wandering across the
/// hub's levels, and grey bursts for celebrations. Each level owns its list; dead records go back
/// to a pool so a running game makes no garbage here.
/// </summary>
public static class Particles
{
	const float BlockPeriod = 0.6f, HubPeriod = 5.1f;

	/// <summary>
	/// The most block particles one level sends out in one round. Every room we ship has a handful
	/// of boxes, far below it; a room with hundreds would otherwise keep thousands alive, each one
	/// more quad to draw, and no longer fit a frame. Its boxes take turns instead.
	/// </summary>
	public const int MaxBlockParticlesPerRound = 32;

	/// <summary>The hub level the particles follow, and the one before it.</summary>
	public static Level? HubFocusLevel, PrevHubFocusLevel;

	static readonly Stack<Particle> pool = new();

	static float FrameTime => GameTime.DeltaTime;

	public static void InitParticleColors()
	{
		Particle.ChallengeColor = Draw.HSVToRGBGUI(Particle.ChallengeHue, Particle.ChallengeSat, Particle.ChallengeVal, 1f);
		Particle.SideColor = Draw.HSVToRGBGUI(Particle.SideHue, Particle.SideSat, Particle.SideVal, 1f);
	}

	/// <summary>A side 0..3 (down, up, right, left) other than the emitter's last one.</summary>
	static int NextSide(ref int last)
	{
		int side;
		do
			side = Devices.Random.Next(4);
		while (side == last);
		last = side;
		return side;
	}

	static Particle Take(Level level)
	{
		var p = pool.Count > 0 ? pool.Pop() : new Particle();
		level.Particles.Add(p);
		return p;
	}

	static void SetColour(Particle p, float h, float s, float v, Rgba colour)
	{
		p.Hue = p.BaseHue = h;
		p.Sat = p.BaseSat = s;
		p.Val = p.BaseVal = v;
		p.Colour = colour;
	}

	/// <summary>A neutral grey burst particle; the caller places it.</summary>
	public static Particle SpawnParticle(Level level)
	{
		var p = Take(level);
		SetColour(p, 0f, 0f, 1f, Draw.neutralColor with { A = 0.4f });
		p.Damping = 1f;
		p.Foreground = true;
		return p;
	}

	/// <summary>
	/// Starts a particle somewhere along one edge of a room (rx, ry) around (cx, cy) and sends it
	/// outward through that edge with speed factor g, drifting a little sideways.
	/// </summary>
	static void Place(Particle p, int side, float cx, float cy, float rx, float ry, float g)
	{
		var along = MathUtil.SmoothStep01(Devices.Random.NextSingle());
		var cross = Devices.Random.NextSingle();
		if (side < 2)
		{
			p.X = cx - rx + 2f * rx * along;
			p.VX = g * (-rx + 2f * rx * cross);
			var dir = side == 0 ? 1f : -1f;
			p.Y = cy + dir * ry;
			p.VY = dir * g * ry;
		}
		else
		{
			p.Y = cy - ry + 2f * ry * along;
			p.VY = g * (-ry + 2f * ry * cross);
			var dir = side == 2 ? 1f : -1f;
			p.X = cx + dir * rx;
			p.VX = dir * g * rx;
		}
	}

	static float CellX(Level level, int x) => (x - (level.Width - 1) / 2f) / level.Width;

	static float CellY(Level level, int y) => ((level.Height - 1) / 2f - y) / level.Height;

	public static Particle? SpawnBlockParticle(Level level, Block block)
	{
		if (block.Animating && block.Anim == AnimKind.ENTER_EXIT && (block.ScaleX != 1f || block.ScaleY != 1f))
			return null;
		if (level.Width == 1 && level.Height == 1)
			return null;
		var source = block.IsWall ? level.MainBlockOrNull : block;
		if (source == null)
			return null;

		float g, k;
		if (block.IsWall)
		{
			g = Devices.RandomRange(2f, 6f);
			k = Devices.RandomRange(2f, 3f);
		}
		else
		{
			g = 0.75f;
			k = 1f;
		}
		var size = 0.5f / Math.Max(level.Width, level.Height);
		if (block.ScaleX < 1f)
			size *= block.ScaleX;
		var cx = CellX(level, block.X) + block.OffsetX / level.Width;
		var cy = CellY(level, block.Y) + block.OffsetY / level.Height;

		// Half extents on a non-square level, where one unit across is not one unit down.
		var bx = size / 2f;
		var by = size / 2f;
		if (level.Height < level.Width)
			by = bx * level.Width / level.Height;
		else if (level.Width < level.Height)
			bx *= (float)level.Height / level.Width;
		var rx = 0.5f / level.Width * block.ScaleX - bx;
		var ry = 0.5f / level.Height * block.ScaleY - by;

		var p = Take(level);
		SetColour(p, source.Hue, source.Sat, source.Val, Draw.HSVToRGBGUI(source.Hue, source.Sat, source.Val, 1f) with { A = 0.25f });
		p.Size = size;
		p.SizeRate = k * (-size / 2.5f);
		p.Damping = 1f;
		p.Foreground = false;
		Place(p, NextSide(ref block.LastParticleSide), cx, cy, rx, ry, g);
		return p;
	}

	/// <summary>A large faint square that enters a hub level from outside and crosses it in about 20 s.</summary>
	public static Particle SpawnHubParticle(Level level)
	{
		var p = Take(level);
		var main = level.MainBlockOrNull;
		float h = main?.Hue ?? 0f, s = main?.Sat ?? 0f, v = main?.Val ?? 1f;
		SetColour(p, h, s, v, Draw.HSVToRGBGUI(h, s, v, 1f) with { A = 0.035f });
		p.Size = Devices.RandomRange(0.3f, 0.5f);
		p.SizeRate = 0f;
		p.Damping = 1f;
		p.Foreground = false;
		var e = MathUtil.SmoothStep01(Devices.Random.NextSingle()) - 0.5f;
		var d = Devices.RandomRange(-0.05f, 0.05f);
		var edge = p.Size / 2f + 0.5f;
		switch (NextSide(ref level.LastParticleSide))
		{
			case 0: (p.X, p.Y, p.VX, p.VY) = (e, -edge, d, 0.05f); break;
			case 1: (p.X, p.Y, p.VX, p.VY) = (e, edge, d, -0.05f); break;
			case 2: (p.X, p.Y, p.VX, p.VY) = (-edge, e, 0.05f, d); break;
			default: (p.X, p.Y, p.VX, p.VY) = (edge, e, -0.05f, d); break;
		}
		return p;
	}

	public static Particle? SpawnPortalBurst(Level level, Floor floor, bool celebration)
	{
		if (!celebration && floor.PuzzleKind is not (1 or 2))
			return null;
		var size = 0.65f / Math.Max(level.Width, level.Height);
		var p = Take(level);
		if (celebration)
			SetColour(p, 0f, 0f, 1f, Draw.neutralColor with { A = 0.4f });
		else if (floor.PuzzleKind == 1)
			SetColour(p, Particle.ChallengeHue, Particle.ChallengeSat, Particle.ChallengeVal, Particle.ChallengeColor);
		else
			SetColour(p, Particle.SideHue, Particle.SideSat, Particle.SideVal, Particle.SideColor);
		p.Size = size;
		p.SizeRate = (celebration ? 10f : 0.68f) * (-size * 0.25f);
		p.Damping = 1f;
		p.Foreground = false;
		var spread = celebration ? 9f : 1f;
		var rx = Math.Max(0f, 0.375f / level.Width - size / 2f) * spread;
		var ry = Math.Max(0f, 0.375f / level.Height - size / 2f) * spread;
		Place(p, NextSide(ref floor.LastParticleSide), CellX(level, floor.X), CellY(level, floor.Y), rx, ry, celebration ? 6f : 2.6f);
		if (celebration)
			p.Size *= 0.8f;
		return p;
	}

	/// <summary>Sixteen grey squares blown in from all four edges of a level.</summary>
	public static void SpawnEdgeBurst(Level level)
	{
		foreach (var a in (ReadOnlySpan<float>)[-0.375f, -0.125f, 0.125f, 0.375f])
			for (var side = 0; side < 4; side++)
			{
				var p = SpawnParticle(level);
				p.Size = 0.05f;
				p.SizeRate = Devices.RandomRange(-0.09f, -0.045f);
				p.Damping = 0.985f;
				var along = a + Devices.RandomRange(-0.05f, 0.05f);
				switch (side)
				{
					case 0: (p.X, p.Y, p.VX, p.VY) = (along, 0.515f, Devices.RandomRange(-0.22f, 0.22f), -Devices.RandomRange(0.07f, 0.35f)); break;
					case 1: (p.X, p.Y, p.VX, p.VY) = (along, -0.515f, Devices.RandomRange(-0.22f, 0.22f), Devices.RandomRange(0.07f, 0.35f)); break;
					case 2: (p.X, p.Y, p.VX, p.VY) = (0.515f, along, -Devices.RandomRange(0.105f, 0.35f), Devices.RandomRange(-0.22f, 0.22f)); break;
					default: (p.X, p.Y, p.VX, p.VY) = (-0.515f, along, Devices.RandomRange(0.105f, 0.35f), Devices.RandomRange(-0.22f, 0.22f)); break;
				}
			}
	}

	/// <summary>
	/// Moves one particle on by dt. The damping is per frame of the real frame time even when dt is
	/// longer, so pre-warming a particle several seconds ahead does not slow it to a stop.
	/// </summary>
	public static void UpdateParticle(Particle p, float dt)
	{
		var f = (p.Damping - 1f) * MathUtil.Clamp01(FrameTime * 60f) + 1f;
		p.VX *= f;
		p.VY *= f;
		p.X += p.VX * dt;
		p.Y += p.VY * dt;
		p.Size += p.SizeRate * dt;
		if (Draw.HueShift)
		{
			p.Hue = MathUtil.PositiveMod(p.BaseHue + Draw.hueOffset, 1f);
			p.Colour = Draw.HSVToRGBGUI(p.Hue, p.Sat, p.Val, 1f) with { A = p.Colour.A };
		}
	}

	/// <summary>Moves every particle of a level and drops those that vanished or left its square.</summary>
	public static void UpdateLevelParticles(Level level, float dt)
	{
		var list = level.Particles;
		for (var i = list.Count - 1; i >= 0; i--)
		{
			var p = list[i];
			UpdateParticle(p, dt);
			if (p.Size < 0f || p.X - p.Size > 0.5f || p.X + p.Size < -0.5f || p.Y - p.Size > 0.5f || p.Y + p.Size < -0.5f)
			{
				list.RemoveAt(i);
				p.Clear();
				pool.Push(p);
			}
		}
	}

	static bool Ticks(double before, double after, float period) => Math.Floor(after / period) != Math.Floor(before / period);

	/// <summary>Blocks that hold a level emit, except a player block while it fast-travels or takes a break.</summary>
	static bool Emits(Block block) =>
		block.SubLevel != null && !(block.IsPlayer && World.State is GameState.FastTravel or GameState.Break);

	/// <summary>
	/// One round of block particles for a level, each moved on by age. At most
	/// <see cref="MaxBlockParticlesPerRound"/>: the round starts where the last one stopped.
	/// </summary>
	static void EmitBlockParticles(Level level, float age)
	{
		var blocks = level.BlockList;
		var n = blocks.Count;
		if (n == 0)
			return;
		var start = level.NextParticleEmitter % n;
		var sent = 0;
		var k = 0;
		for (; k < n && sent < MaxBlockParticlesPerRound; k++)
		{
			var block = blocks[(start + k) % n];
			if (Emits(block) && SpawnBlockParticle(level, block) is { } p)
			{
				sent++;
				if (age > 0f)
					UpdateParticle(p, age);
			}
		}
		level.NextParticleEmitter = (start + k) % n;
	}

	public static void UpdateParticles()
	{
		var before = Particle.EmissionClock;
		var after = before + FrameTime;
		Particle.EmissionClock = after;
		var blockTick = Ticks(before, after, BlockPeriod);
		var hub = World.InHub();
		var hubTick = hub && Ticks(before, after, HubPeriod);

		if (hub)
		{
			var players = World.FindPlayerBlocks();
			var focus = World.EndZoom ? Draw.FocusBlock?.SubLevel : players.Count > 0 ? players[0].ParentLevel : null;
			if (focus != HubFocusLevel)
			{
				PrevHubFocusLevel = HubFocusLevel;
				HubFocusLevel = focus;
			}
		}

		var levels = World.levels;
		for (var l = 0; l < levels.Count; l++)
		{
			var level = levels[l];
			if (blockTick)
				EmitBlockParticles(level, 0f);
			if (hubTick)
				SpawnHubParticle(level);
			UpdateLevelParticles(level, FrameTime);
		}
	}

	/// <summary>Fills every level after a load as if it had been emitting for a while already.</summary>
	public static void PrewarmParticles()
	{
		var hub = World.InHub();
		var levels = World.levels;
		for (var l = 0; l < levels.Count; l++)
		{
			var level = levels[l];
			for (var i = 0; i < 7; i++)
				EmitBlockParticles(level, BlockPeriod * i);
			if (hub)
				for (var i = 0; i < 10; i++)
					UpdateParticle(SpawnHubParticle(level), HubPeriod * i);
		}
	}

	public static void Reset()
	{
		HubFocusLevel = null;
		PrevHubFocusLevel = null;
	}
}
