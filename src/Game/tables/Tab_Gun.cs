namespace Quillbrook.Game.tables;

// Placeholder until the table record types land; only the key is known here.
public class Tab_Gun
{
    public string GunID { get; set; } = string.Empty;
}
