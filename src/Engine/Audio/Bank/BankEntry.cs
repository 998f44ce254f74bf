namespace FossilFriends.Engine;

/// <summary>One clip of the sound bank: its recipe, and for a family member its family and number.</summary>
public sealed record BankEntry(string Name, SoundRecipe Recipe, Variation Variation, string? Family, int Number, string SourceFile, string CacheKey);
