namespace Vantiko.Engine.Storage;

// The numbers are stored in the database file; do not renumber.
internal enum SettingKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
