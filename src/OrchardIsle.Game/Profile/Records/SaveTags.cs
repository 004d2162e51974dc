namespace OrchardIsle.Game.Profile;

/// <summary>
/// The member that names the class of a tagged record. Only the classes listed on the record's base
/// (its JsonDerivedType attributes) can be named: a save is outside input, so a tag never loads a
/// type by name, and an unknown tag makes the record unreadable instead.
/// </summary>
public static class SaveTags
{
    public const string Property = "$type";
}
