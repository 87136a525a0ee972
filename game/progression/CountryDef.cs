namespace BaselineTennis.Progression;

/// <summary>
/// One country of the country table. <see cref="name"/> is the record's key in the table, <see cref="iso2"/>
/// names its flag sprite and <see cref="ioc"/> is the code shown beside a player's headshot.
/// </summary>
public class CountryDef
{
    public string? name;
    public string? iso2;
    public string? iso3;
    public string? ioc;
    public string? isoNum;
}
