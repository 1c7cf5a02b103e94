using Infold.Audio;
using Infold.Input;
using Infold.Platform;
using Infold.Render;
using Infold.Settings;

namespace Infold.Puzzle;

/// <summary>
/// The break room: a resting screen where the levels drift by as small icons and the arrows push
/// them around. It is entered from a break floor and left by undo or back while it still fades in,
/// or later through its page of the pause menu, which also picks the music that plays here.
/// </summary>
public static class BreakRoom
{
	/// <summary>How far the room has faded in, 0..1.</summary>
	public static float Fade;

	public static bool Closing;

	/// <summary>The pause page's "Leave break" asks for the room to close on its next frame.</summary>
	public static bool LeaveRequested;

	public static float Age;
	public static float ViewX, ViewY;
	public static float ViewVelocityX, ViewVelocityY;
	public static float ViewScaleX = 1f, ViewScaleY = 1f;
	public static float WrapCentreX, WrapCentreY;
	public static float IconScale = 0.05f;
	public static float BoundX, BoundY;
	public static bool HighlightMode;

	/// <summary>The music the room plays, as an area music index.</summary>
	public static int BreakMusic;

	public static Block? Player;
	public static Floor? SelectedFloor;
	public static readonly List<BreakFloater> Floaters = new();

	const float FadeSpeed = 0.33f, MaxViewSpeed = 9f, Push = 13f, PushReach = 9f, FloaterPush = 12f;

	/// <summary>A player stopped on a break floor.</summary>
	public static bool Open(Floor floor)
	{
		SelectedFloor = floor;
		World.State = GameState.Break;
		EnterBreak();
		FMODSquare.PlayMenuOpen();
		World.multiPlayerQueued = false;
		return true;
	}

	public static void EnterBreak()
	{
		Fade = 0f;
		Closing = false;
		LeaveRequested = false;
		Age = 0f;
		HighlightMode = false;
		Player = World.playerBlocks.Count > 0 ? World.FindPlayerBlock() : null;
		ViewX = ViewY = ViewVelocityX = ViewVelocityY = 0f;
		ViewScaleX = ViewScaleY = 1f;
		WrapCentreX = WrapCentreY = 0f;
		ClearFloaters();
		ComputeFloatBounds();
		// The floors and blocks are read from a copy: nothing here may change the lists, but a
		// room that is reloaded under us must not break the walk.
		if (World.InHub())
		{
			foreach (var floor in World.floors.ToArray())
				if (floor.Kind == FloorType.LevelPortal)
					NewFloater().Portal = floor;
		}
		else
		{
			foreach (var block in World.blocks.ToArray())
				if (block.SubLevel is { IsInfZone: false } sub && !block.IsPlayer && sub.MainBlockOrNull == block
					&& block.ParentLevel is not { IsInfZone: true })
					NewFloater().Block = block;
		}
		PauseMenu.BreakMusicOpened = false;
		BreakMusic = FMODSquare.AreaNameToFMODIndex["Area_Reception"];
		PauseMenu.BreakMusicIndex = BreakMusic;
		SwitchMusic(BreakMusic);
	}

	/// <summary>Plays the music of that index, cross-fading from the one playing.</summary>
	public static void SwitchMusic(int index)
	{
		BreakMusic = index;
		FMODSquare.PlayMusicIndex(index);
	}

	/// <summary>The break page picked another music: it plays, and the areas it belongs to stand out.</summary>
	public static void ChooseMusic(int index)
	{
		if (index != BreakMusic)
			SwitchMusic(index);
		HighlightMusicArea();
	}

	public static void UpdateBreak()
	{
		var dt = GameTime.DeltaTime;
		if (LeaveRequested)
		{
			LeaveRequested = false;
			Closing = true;
		}
		if (InputState.PausePressed && !Closing && Fade >= 1f)
		{
			World.State = GameState.Paused;
			PauseMenu.Open(MenuPage.Break);
			FMODSquare.PlayMenuOpen();
			return;
		}
		// Undo and back leave only while the room is still coming in: someone who walked onto
		// the floor by mistake gets out at once, and a settled room is left through its page.
		if ((InputState.UndoHeld || InputState.CancelPressed) && !Closing && Fade < 0.5f)
		{
			Closing = true;
			FMODSquare.PlayMenuSelect();
		}
		if (Closing)
		{
			Fade -= FadeSpeed * dt;
			if (Fade <= 0f)
			{
				Fade = 0f;
				Close();
				return;
			}
		}
		else
			Fade = Math.Min(1f, Fade + FadeSpeed * dt);
		if (!(Closing && Age < 20f))
			Age += dt;

		float dx = 0f, dy = 0f;
		if (InputState.UpHeld)
			dy = -1f;
		if (InputState.DownHeld)
			dy = 1f;
		if (InputState.RightHeld)
			dx = 1f;
		if (InputState.LeftHeld)
			dx = -1f;
		if (Fade < 0.5f || Closing)
			dx = dy = 0f;
		UpdateFloaters(dx, dy);
	}

	static void Close()
	{
		World.State = GameState.Playing;
		ClearFloaters();
		if (Player != null)
			Player.EyeTargetX = Player.EyeTargetY = 0f;
		// No music is marked as playing, so the music of where the player stands comes back.
		FMODSquare.CurrentMusicIndex = -1;
		Player = null;
	}

	public static void UpdateFloaters(float dx, float dy)
	{
		var dt = GameTime.DeltaTime;
		ComputeFloatBounds();
		if (Player != null)
		{
			Player.EyeTargetX = dx * 0.08f;
			Player.EyeTargetY = dy * 0.08f;
		}
		ViewVelocityX = Steer(ViewVelocityX, dx, dt);
		ViewVelocityY = Steer(ViewVelocityY, dy, dt);
		ViewX += ViewVelocityX * dt;
		ViewY += ViewVelocityY * dt;
		ViewScaleX += (0.85f + 0.15f * Math.Abs(dx) - ViewScaleX) * MathUtil.Clamp01(5f * dt);
		ViewScaleY += (0.85f + 0.15f * Math.Abs(dy) - ViewScaleY) * MathUtil.Clamp01(5f * dt);
		WrapCentreX = ViewX;
		WrapCentreY = ViewY;
		var decay = MathUtil.Clamp01(0.3f * dt);
		foreach (var f in Floaters)
		{
			var distance = MathF.Sqrt((f.X - ViewX) * (f.X - ViewX) + (f.Y - ViewY) * (f.Y - ViewY));
			if (distance < PushReach)
			{
				var k = (1f - distance / PushReach) * FloaterPush * dt;
				f.VelocityX += dx * k;
				f.VelocityY += dy * k;
			}
			f.VelocityX -= f.VelocityX * decay;
			f.VelocityY -= f.VelocityY * decay;
			if (Math.Abs(f.VelocityX) < Math.Abs(f.MinDriftX))
				f.VelocityX += 0.15f * f.MinDriftX;
			if (Math.Abs(f.VelocityY) < Math.Abs(f.MinDriftY))
				f.VelocityY += 0.15f * f.MinDriftY;
			f.X = Wrap(f.X + f.VelocityX * dt, WrapCentreX, BoundX);
			f.Y = Wrap(f.Y + f.VelocityY * dt, WrapCentreY, BoundY);
			var grow = MathUtil.Clamp01(5f * dt);
			f.ScaleX += (f.TargetScaleX - f.ScaleX) * grow;
			f.ScaleY += (f.TargetScaleY - f.ScaleY) * grow;
		}
	}

	/// <summary>The view speeds up along a held arrow and slows down without one.</summary>
	static float Steer(float velocity, float input, float dt)
	{
		velocity = Math.Clamp(velocity + input * Push * dt, -MaxViewSpeed, MaxViewSpeed);
		if (input == 0f)
			velocity -= velocity * MathUtil.Clamp01(0.3f * dt);
		return velocity;
	}

	/// <summary>An icon that drifts out past one side comes back in at the other.</summary>
	static float Wrap(float v, float centre, float bound)
	{
		if (v - centre > bound)
			return v - 2f * bound;
		if (centre - v > bound)
			return v + 2f * bound;
		return v;
	}

	public static void ClearFloaters() => Floaters.Clear();

	/// <summary>The icons fill the screen and a little beyond, in icon units around the view.</summary>
	public static void ComputeFloatBounds()
	{
		IconScale = World.InHub() ? 0.05f : 0.08f;
		var b = 0.5f / IconScale;
		float width = Draw.screenWidth, height = Math.Max(1, Draw.screenHeight);
		if (width > height)
		{
			BoundX = b * width / height + 0.5f;
			BoundY = b + 0.5f;
		}
		else
		{
			// Upright, the screen is taller in icons than it is wide: the long side gets the
			// longer bound, as it does lying down, or the icons would keep to a band in the middle.
			BoundX = b + 0.5f;
			BoundY = b * height / width + 0.5f;
		}
		if (HighlightMode)
		{
			BoundX += 0.5f;
			BoundY += 0.5f;
		}
	}

	public static BreakFloater NewFloater()
	{
		var random = Devices.Random;
		float Uniform(float a, float b) => a + (b - a) * random.NextSingle();
		var s = Uniform(0.75f, 1f);
		var f = new BreakFloater
		{
			TargetScaleX = s, TargetScaleY = s, BaseScaleX = s, BaseScaleY = s, ScaleX = s, ScaleY = s,
			X = Uniform(-BoundX, BoundX),
			Y = Uniform(-BoundY, BoundY),
			VelocityX = Uniform(-0.05f, 0.05f),
			VelocityY = Uniform(-0.05f, 0.05f),
			MinDriftX = Uniform(-0.4f, 0.4f),
			MinDriftY = Uniform(-0.4f, 0.4f),
			Highlighted = true,
		};
		Floaters.Add(f);
		return f;
	}

	/// <summary>
	/// The music row chosen on the break page: an area's music makes that area's portals swell
	/// and the others fade out; any other music shows them all as they were.
	/// </summary>
	public static void HighlightMusicArea()
	{
		var option = PauseMenu.SelectedRow;
		if (!option.StartsWith("Area_", StringComparison.Ordinal) && option != "Music_Challenge")
		{
			foreach (var f in Floaters)
			{
				f.Highlighted = true;
				f.TargetScaleX = f.BaseScaleX;
				f.TargetScaleY = f.BaseScaleY;
			}
			HighlightMode = false;
			return;
		}
		string[] areas = option switch
		{
			"Area_Appendix" => ["Area_Priority", "Area_Extrude", "Area_Push"],
			"Music_Challenge" or "Area_Reception" => ["Area_Challenge"],
			_ => [option],
		};
		HighlightMode = true;
		foreach (var f in Floaters)
		{
			f.TargetScaleX = 2f * f.BaseScaleX;
			f.TargetScaleY = 2f * f.BaseScaleY;
			f.Highlighted = f.Portal?.ParentLevel?.AreaName is { } area && Array.IndexOf(areas, area) >= 0;
		}
	}

	public static void Reset()
	{
		Fade = Age = 0f;
		Closing = LeaveRequested = HighlightMode = false;
		ViewX = ViewY = ViewVelocityX = ViewVelocityY = WrapCentreX = WrapCentreY = 0f;
		ViewScaleX = ViewScaleY = 1f;
		Player = null;
		SelectedFloor = null;
		BreakMusic = 0;
		Floaters.Clear();
	}
}
