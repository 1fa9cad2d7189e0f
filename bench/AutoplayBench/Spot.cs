/// <summary>A frame in play that allocated: how much, and where the troop was.</summary>
internal readonly record struct Spot(long Bytes, int Level, float Z, int Size);
