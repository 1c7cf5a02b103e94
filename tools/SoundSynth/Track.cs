namespace SoundSynth;

/// <summary>The instrument that carries a track's melody.</summary>
enum Lead { ElectricPiano, Marimba, Flute, GlassBell, MusicBox, Harp }

/// <summary>How a track's bass plays its bar.</summary>
enum Bass { RoundHalves, PluckedQuarters, SubWithPickup, WarmWhole, WalkingQuarters }

/// <summary>The light rhythm under a track: never louder than a breath.</summary>
enum Pulse { Shaker, WoodTicks, SoftKick, Clock, Brush, KickAndShaker }

/// <summary>
/// One track's recipe: its key, tempo, instruments, the chords of its sections and the order
/// they come in. The same recipe and seed always write the same piece.
/// </summary>
sealed record Track(
	string Clip,
	string Plays,
	string Key,
	int Tonic,
	int[] Scale,
	double Bpm,
	Lead Lead,
	Bass Bass,
	Pulse Pulse,
	string Form,
	int[] A,
	int[] B,
	int[] C,
	int[] Outro,
	uint Seed,
	int LeadOctave = 0,
	int BassOctave = -2)
{
	public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
	public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
	public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

	// The melody keeps between the third and the sixth above the octave: high enough to sit over
	// the bass and clear on a small speaker, low enough to stay soft.
	public int LeadLow => 2;
	public int LeadHigh => 12;

	/// <summary>A scale step (0 the home note of the fourth octave) in semitones from A4.</summary>
	public int Pitch(int step) => Tonic + Scale[((step % 7) + 7) % 7] + 12 * (int)Math.Floor(step / 7.0);

	public int[] Progression(char section) => section switch { 'A' => A, 'B' => B, _ => C };

	public string Instruments => Lead + " lead, " + Bass + " bass, " + Pulse + " pulse";
}

/// <summary>The game's tracks: one for each area, one for the menus and one for the credits.</summary>
static class Tracks
{
	public static readonly Track[] All =
	[
		new("intro", "Area_Intro", "F major", -4, Track.Major, 80, Lead.ElectricPiano, Bass.RoundHalves, Pulse.Shaker,
			"ABACA", [0, 5, 3, 4, 0, 5, 4, 0], [3, 4, 2, 5, 3, 1, 4, 0], [5, 3, 0, 4, 5, 1, 4, 5], [3, 4, 3, 4], 101),
		new("basics", "Area_Basics", "G major", -2, Track.Major, 92, Lead.Marimba, Bass.PluckedQuarters, Pulse.WoodTicks,
			"ABACAB", [0, 3, 4, 0, 5, 3, 4, 0], [3, 0, 3, 4, 5, 2, 4, 0], [1, 4, 0, 5, 1, 4, 3, 0], [3, 4, 3, 4], 202),
		new("beyond", "Area_Beyond", "D dorian", -7, Track.Dorian, 74, Lead.Flute, Bass.SubWithPickup, Pulse.SoftKick,
			"ABACA", [0, 3, 0, 6, 2, 3, 6, 0], [6, 3, 0, 4, 6, 3, 4, 0], [2, 3, 6, 0, 2, 3, 4, 0], [3, 6, 3, 6], 303),
		new("infinite", "Area_Infinite", "E minor", -5, Track.Minor, 66, Lead.GlassBell, Bass.WarmWhole, Pulse.Clock,
			"ABCA", [0, 5, 2, 6, 0, 5, 3, 0], [5, 2, 6, 0, 5, 3, 4, 0], [3, 0, 5, 6, 3, 0, 4, 0], [5, 6, 5, 6], 404),
		new("menus", "Menu_Paused", "B-flat major", -11, Track.Major, 86, Lead.MusicBox, Bass.WalkingQuarters, Pulse.Brush,
			"ABACAB", [0, 4, 5, 3, 0, 4, 4, 0], [5, 3, 0, 4, 5, 3, 1, 0], [3, 4, 5, 0, 3, 4, 1, 0], [3, 4, 3, 4], 505, LeadOctave: 1, BassOctave: -1),
		new("credits", "Menu_Credits", "A major", -12, Track.Major, 100, Lead.Harp, Bass.PluckedQuarters, Pulse.KickAndShaker,
			"ABACABA", [0, 3, 5, 4, 0, 3, 4, 0], [5, 4, 3, 4, 5, 4, 3, 0], [1, 4, 2, 5, 1, 4, 3, 0], [3, 4, 3, 4], 606, LeadOctave: 1, BassOctave: -1),
	];
}
