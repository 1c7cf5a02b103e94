using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Render;

/// <summary>The drifting background squares, and the older look's busier field of them.</summary>
public static partial class Draw
{
	public const int BackgroundParticleCount = 55;

	public static readonly List<BackgroundParticle> backgroundParticles = new(BackgroundParticleCount);

	static int backgroundWidth, backgroundHeight;
	static bool backgroundInitialised;

	/// <summary>A turn of 0.3 to 0.6 radians a second, either way.</summary>
	public static float RandomTurn() => Devices.RandomRange(0.3f, 0.6f) * (Devices.Random.Next(2) == 0 ? 1f : -1f);

	public static void InitBackgroundParticles()
	{
		backgroundParticles.Clear();
		backgroundInitialised = false;
		var g = Devices.Graphics;
		for (var i = 0; i < BackgroundParticleCount; i++)
		{
			var p = new BackgroundParticle
			{
				X = Devices.RandomRange(0f, g.ScreenWidth),
				Y = Devices.RandomRange(0f, g.ScreenHeight),
				Angle = Devices.RandomRange(0f, 2f * MathF.PI),
			};
			p.Speed = Devices.RandomRange(0.01f, 0.04f);
			p.Turn = RandomTurn();
			p.Phase = Devices.RandomRange(0f, 1000f);
			p.PhaseRate = Devices.RandomRange(0.1f, 0.2f);
			p.Brightness = Devices.RandomRange(0.5f, 1f);
			p.NextChange = Devices.RandomRange(0f, 10f);
			backgroundParticles.Add(p);
		}
		UpdateBackgroundParticles();
	}

	/// <summary>Turns, brightens, moves and wraps every square; a window of no size moves none.</summary>
	public static void UpdateBackgroundParticles()
	{
		var g = Devices.Graphics;
		int width = g.ScreenWidth, height = g.ScreenHeight;
		if (width <= 0 || height <= 0)
			return;
		float m = Math.Min(width, height);
		var dt = GameTime.DeltaTime;
		var now = (float)GameTime.TimeSinceStart;
		var resized = backgroundInitialised && (width != backgroundWidth || height != backgroundHeight);
		foreach (var p in backgroundParticles)
		{
			if (resized && backgroundWidth > 0 && backgroundHeight > 0)
			{
				p.X = MathUtil.Clamp01(p.X / backgroundWidth) * width;
				p.Y = MathUtil.Clamp01(p.Y / backgroundHeight) * height;
			}
			// Both repeat (a turn, a whole unit of the brightness cycle), so both are kept within one
			// round: a float far from zero no longer moves by a frame's small step, and days in the
			// squares would stop changing.
			p.Angle = MathUtil.PositiveMod(p.Angle + p.Turn * dt, 2f * MathF.PI);
			p.Phase = MathUtil.PositiveMod(p.Phase + p.PhaseRate * dt, 1f);
			var bright = MathUtil.Clamp01(MathUtil.PingPongEaseInOut(p.Phase) * p.Brightness);
			var grey = (0.23f + 0.15f * bright) * 0.5f;
			p.Colour = new Rgba(grey, grey, grey, 1f);
			p.Size = 0.018f + 0.022f * bright;
			if (now > p.NextChange || p.NextChange == 0f)
			{
				p.Turn = RandomTurn();
				p.PhaseRate = Devices.RandomRange(0.1f, 0.2f);
				p.NextChange = now + Devices.RandomRange(5f, 10f);
			}
			p.X += p.Speed * m * dt * MathF.Cos(p.Angle);
			p.Y += p.Speed * m * dt * MathF.Sin(p.Angle);
			var s = p.Size * m;
			p.X = MathUtil.PositiveMod(p.X + s / 2f, width + s) - s / 2f;
			p.Y = MathUtil.PositiveMod(p.Y + s / 2f, height + s) - s / 2f;
		}
		backgroundWidth = width;
		backgroundHeight = height;
		backgroundInitialised = true;
	}

	public static void DrawBackgroundParticles()
	{
		if (Prefs.disable_particles)
			return;
		if (DrawStyle == DrawStyleKind.QUICK_ANIM)
		{
			DrawQuickAnimBackground();
			return;
		}
		double m = Math.Min(screenWidth, screenHeight);
		foreach (var p in backgroundParticles)
		{
			var s = p.Size * m;
			SetDrawRect(p.X - s / 2, p.Y - s / 2, s, s);
			DrawTexturedRect(FullWhiteTex, p.Colour);
		}
	}

	/// <summary>
	/// The older look's background: fifty squares that drift in straight lines and wrap. Each
	/// frame the same squares come from the same seed, so only time moves them. They draw from a
	/// generator of their own: reseeding the game's shared one every frame would make the rest of
	/// the game's chance repeat with it.
	/// </summary>
	public static void DrawQuickAnimBackground()
	{
		var rng = new SquareRandom((uint)World.RandomSeed);
		double m = Math.Min(screenWidth, screenHeight);
		var time = GameTime.TimeSinceStart;
		// In the break room the squares ride along with the drifting view.
		double ox = 0, oy = 0;
		if (World.State == GameState.Break && BreakRoom.Fade > 0.5f)
		{
			ox = -BreakRoom.ViewX * m * BreakRoom.IconScale;
			oy = -BreakRoom.ViewY * m * BreakRoom.IconScale;
		}
		var colour = new Rgba(0.25f, 0.25f, 0.25f, 0.5f);
		for (var i = 0; i < 50; i++)
		{
			double cx = rng.Below(screenWidth), cy = rng.Below(screenHeight);
			double vx = rng.Between(-50f, 50f), vy = rng.Between(-50f, 50f);
			var k = 7 + rng.Below(23);
			var x = vx * m / 800 * time + cx + ox;
			var y = vy * m / 800 * time + cy + oy;
			var s = m * k / 800;
			x = PositiveMod(x, s + screenWidth);
			y = PositiveMod(y, s + screenHeight);
			SetDrawRect(x - s, y - s, s, s);
			DrawTexturedRect(FullWhiteTex, colour);
		}
	}

	static double PositiveMod(double a, double b) => (a % b + b) % b;

	/// <summary>A small seeded generator (xorshift) that allocates nothing.</summary>
	struct SquareRandom(uint seed)
	{
		uint state = seed == 0 ? 0x6D2B79F5u : seed;

		uint Next()
		{
			state ^= state << 13;
			state ^= state >> 17;
			state ^= state << 5;
			return state;
		}

		/// <summary>A whole number from 0 up to but not including n.</summary>
		public int Below(int n) => n <= 0 ? 0 : (int)(Next() % (uint)n);

		public float Between(float from, float to) => from + (to - from) * (Next() >> 8) / (float)(1 << 24);
	}
}
