namespace Infold.Audio;

/// <summary>One of the kit's effect voices: what it plays and for how much longer.</summary>
public sealed class EffectSource
{
	public EffectSource(int voice) => Voice = voice;

	public int Voice { get; }

	public bool Enabled { get; set; }

	public bool Muted { get; set; }

	public string? Clip { get; set; }

	public float Remaining { get; set; }

	public bool IsPlaying => Clip != null && Remaining > 0f;
}
