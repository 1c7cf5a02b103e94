using Infold.Platform;

namespace Infold.Tests.Platform;

public class TintTests
{
	[Theory]
	[InlineData(0f, 0)]
	[InlineData(1f, 255)]
	[InlineData(0.5f, 128)]
	[InlineData(0.2f, 51)]
	[InlineData(1f / 255f, 1)]
	// Glows and darkened tints leave 0..1; they clamp rather than wrap round.
	[InlineData(1.0001f, 255)]
	[InlineData(1.6f, 255)]
	[InlineData(300f, 255)]
	[InlineData(float.PositiveInfinity, 255)]
	[InlineData(-0.0001f, 0)]
	[InlineData(-2f, 0)]
	[InlineData(float.NegativeInfinity, 0)]
	[InlineData(float.NaN, 0)]
	public void ToByte_clamps_to_0_to_255(float channel, byte expected) =>
		Assert.Equal(expected, Tint.ToByte(channel));

	[Fact]
	public void ToByte_never_falls_as_the_channel_rises()
	{
		var last = Tint.ToByte(-0.1f);
		for (var i = -10; i <= 1100; i++)
		{
			var b = Tint.ToByte(i / 1000f);
			Assert.True(b >= last, $"falls at {i / 1000f}");
			last = b;
		}
		Assert.Equal(255, last);
	}

	[Fact]
	public void ToBytes_converts_each_channel_separately() =>
		Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)255), new Tint(1.5f, -0.5f, 0.5f, 2f).ToBytes());

	[Fact]
	public void Tints_are_half_scale()
	{
		// The neutral tint shows a texture as it is: texel x 2 x 0.5.
		Assert.Equal(new Tint(0.5f, 0.5f, 0.5f, 1f), Tint.Neutral);
		// A plain colour on the white texture is half that colour as a tint; alpha is not halved.
		Assert.Equal(new Tint(0.5f, 0.25f, 0f, 0.8f), Tint.FromColor(1f, 0.5f, 0f, 0.8f));
		Assert.Equal(Tint.Neutral, Tint.FromColor(1f, 1f, 1f));
	}

	[Fact]
	public void Scaling_brightens_the_colour_but_not_the_alpha()
	{
		var t = new Tint(0.5f, 0.25f, 0.1f, 0.5f).Scaled(2f);
		Assert.Equal(new Tint(1f, 0.5f, 0.2f, 0.5f), t);
		Assert.Equal(0.3f, t.WithAlpha(0.3f).A);
		Assert.Equal(t.R, t.WithAlpha(0.3f).R);
	}
}
