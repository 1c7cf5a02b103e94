namespace Infold.Settings;

/// <summary>
/// The player's settings. The values live in memory with their defaults until the preferences
/// file is read and written here.
/// </summary>
public static class Prefs
{
	public static bool grid;
	public static int music_volume;
	public static int sound_volume;
	public static bool vibration;
	public static bool left_hand;
	public static int enter_speed_index;
	public static int move_delay;
	public static bool allow_skipping_animation;
	public static bool instant_zoom;
	public static bool disable_particles;
	public static bool disable_inspect;
	public static bool disable_eye_movement;

	/// <summary>A language code, or "Default" before the player has chosen one.</summary>
	public static string language = "EN";

	static Prefs() => Reset();

	public static void Reset()
	{
		grid = true;
		music_volume = 85;
		sound_volume = 85;
		vibration = true;
		left_hand = false;
		enter_speed_index = 0;
		move_delay = 70;
		allow_skipping_animation = false;
		instant_zoom = false;
		disable_particles = false;
		disable_inspect = false;
		disable_eye_movement = false;
		language = "EN";
	}
}
