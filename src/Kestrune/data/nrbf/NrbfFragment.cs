namespace Kestrune.Data.Nrbf;

/// <summary>Code that writes a piece of an object stream.</summary>
internal delegate void NrbfFragment(ref NrbfWriter writer);
