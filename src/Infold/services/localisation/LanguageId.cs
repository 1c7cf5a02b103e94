namespace Infold.Services.Localisation;

/// <summary>The columns of the kit's language table; column 0 holds the keys.</summary>
public enum LanguageId
{
	Key = 0,
	En = 1,
	PT = 2,
	JP = 3,
	Thai = 4,
	Ru = 5,
	My = 6,
	Vi = 7,
	Ar = 8,
	Tr = 9,
	Phi = 10,
	CN = 11,
	De = 12,
	IDN = 13,
	Es = 14,
	Fr = 15,
	TW = 16,
	Kr = 17,
	Br = 18,
	MX = 19,
}
