/*
 * Turns the configuration, countries, name regions and palette into one ordered player list per
 * gender. Build allots places to countries, makes a player for each place, then deals out hands,
 * feet, seeds and skills over the whole group before sorting and numbering it. All random draws,
 * including those of the look maker, come from one Chance seeded by the configuration, so adding,
 * removing or reordering a draw changes what follows it. The name decks also live on between
 * calls, so the order in which the genders are built matters as well.
 */
using System.Globalization;
using System.Text.Json;
using BaselineTennis.Core;
using BaselineTennis.Progression;

namespace RosterGen.Roster;

/// <summary>
/// Builds each gender's roster: the user's own player first, then the seeds from 1 to 32, then the unseeded
/// players from the strongest down, every country represented and the rest spread by each country's weight.
/// </summary>
public sealed class RosterBuilder
{
    /// <summary>
    /// PickName refuses a first name or surname of this length or more, so 14 characters is the
    /// longest allowed.
    /// </summary>
    const int MaxNameLength = 15;
    const int NameAttempts = 200;

    readonly RosterConfig _config;
    readonly IReadOnlyList<Country> _countries;
    readonly IReadOnlyDictionary<string, NameRegion> _regions;
    readonly Palette _palette;
    readonly NameGuard _guard;
    readonly Chance _chance;
    readonly LookMaker _looks;
    /// <summary>
    /// The array in the key compares by reference, so a deck belongs to one particular list. Gender
    /// is part of the key because a region with shared surnames uses the same array for both
    /// genders, and each then gets its own deck.
    /// </summary>
    readonly Dictionary<(string[], int), Queue<string>> _decks = new();

    public RosterBuilder(RosterConfig config, IReadOnlyList<Country> countries, IReadOnlyDictionary<string, NameRegion> regions, Palette palette, NameGuard guard)
    {
        _config = config;
        _countries = countries;
        _regions = regions;
        _palette = palette;
        _guard = guard;
        _chance = new Chance(config.RandomSeed);
        _looks = new LookMaker(palette, _chance, config.NationalKitShare, config.HeadbandShare);
    }

    /// <summary>
    /// Returns the user's player plus PlayersPerGender generated ones. The user stays out of the
    /// generated list, so the left-hander share, seeding and skills never touch that record, but
    /// the user's name is reserved from the start.
    /// </summary>
    public List<PlayerRecord> Build(int gender)
    {
        var user = UserPlayer(gender);
        var usedNames = new HashSet<string>(StringComparer.Ordinal) { user.FullName };
        var players = new List<PlayerRecord>();
        foreach (var (country, count) in Allocate())
            for (var i = 0; i < count; i++) players.Add(MakePlayer(gender, country, usedNames));

        // An exact share of left-handers, so a small roster cannot come out with almost none.
        var lefties = (int)Math.Round(_palette.LeftHandedShare * players.Count);
        // Hand is 0 unless set here. A share of 0.1 over 64 players gives 6.4, rounded to 6
        // left-handers. Feet follow in the next step because they are derived from the final hand.
        foreach (var p in _chance.Shuffled(players).Take(lefties)) p.Hand = 1;
        foreach (var p in players) p.Foot = _chance.Happens(_palette.SameFootShare) ? p.Hand : 1 - p.Hand;

        // The players still stand grouped by country in table order, so they are shuffled again
        // before the first places become seeds.
        var shuffled = _chance.Shuffled(players);
        var seeds = shuffled.Take(_config.Seeds).ToList();
        var unseeded = shuffled.Skip(_config.Seeds).ToList();
        for (var i = 0; i < seeds.Count; i++)
        {
            var seed = i + 1;
            seeds[i].DrawOrder = seed;
            // Skill falls in even steps from the first seed to the last. With 5 seeds from 2.0
            // down to 1.0, the second (i = 1) gets 2.0 - 1.0 * 1 / 4 = 1.75.
            seeds[i].SkillMultiple = Math.Round(_config.TopSeedSkill - (_config.TopSeedSkill - _config.LastSeedSkill) * i / (_config.Seeds - 1), 2);
            seeds[i].AutoUnlocked = _config.AutoUnlockedSeeds.Contains(seed);
        }
        foreach (var p in unseeded)
            p.SkillMultiple = Math.Round(_config.UnseededSkillMin + _chance.Next() * (_config.UnseededSkillMax - _config.UnseededSkillMin), 2);

        var ordered = new List<PlayerRecord> { user };
        ordered.AddRange(seeds);
        // The sort is stable, so players whose rounded skills tie keep their shuffled order.
        ordered.AddRange(unseeded.OrderByDescending(p => p.SkillMultiple));
        var prefix = gender == 0 ? "male" : "female";
        // Starts at 1 to leave the user's configured id alone. The first seed becomes male_001 or
        // female_001, and the ids follow the final order, so this has to come after sorting.
        for (var i = 1; i < ordered.Count; i++) ordered[i].UniqueId = $"{prefix}_{i:000}";
        return ordered;
    }

    // Every country once, then the remaining places by weight (largest remainder), in table order.
    List<(Country, int)> Allocate()
    {
        // One place per country is set aside here and added back in the returned counts.
        var spare = _config.PlayersPerGender - _countries.Count;
        if (spare < 0) throw new InvalidDataException("There are more countries than players of a gender.");
        var total = _countries.Sum(c => c.Weight);
        var shares = _countries.Select(c => spare * c.Weight / total).ToArray();
        var counts = shares.Select(s => (int)Math.Floor(s)).ToArray();
        var left = spare - counts.Sum();
        // Rounding down leaves fewer places than there are countries, and these go to the largest
        // fractions, ties to the earlier row. For 10 spare places and weights 3, 3, 1 the shares
        // are 4.29, 4.29 and 1.43; the floors sum to 9, the third country takes the last place,
        // and the result with the reserved places is 5, 5, 3.
        foreach (var i in Enumerable.Range(0, shares.Length).OrderByDescending(i => shares[i] - counts[i]).ThenBy(i => i).Take(left)) counts[i]++;
        return _countries.Select((c, i) => (c, counts[i] + 1)).ToList();
    }

    PlayerRecord MakePlayer(int gender, Country country, HashSet<string> usedNames)
    {
        if (!_regions.TryGetValue(country.Region, out var region)) throw new InvalidDataException($"Country {country.Iso3} names an unknown region '{country.Region}'.");
        var (name, surname) = PickName(gender, region, usedNames);
        var (look, portrait) = _looks.Make(gender, country, region);
        // The region's offset moves the mean only; the limits stay those of the gender, and the
        // drawn height is clamped to them before rounding.
        var (mean, deviation, min, max) = _palette.Heights[gender];
        return new PlayerRecord
        {
            UniqueId = "",
            Gender = gender,
            Name = name,
            Surname = surname,
            CountryIso3 = country.Iso3,
            Birthday = Birthday(),
            Height = (int)Math.Round(Math.Clamp(_chance.Normal(mean + region.HeightOffset, deviation), min, max)),
            TwoHandedBackhand = _chance.Happens(_palette.TwoHandedShare[gender]),
            Look = look,
            Portrait = portrait,
        };
    }

    (string, string) PickName(int gender, NameRegion region, HashSet<string> usedNames)
    {
        // A refused pair is not put back: both cards have left their decks, so each attempt tries
        // a new pairing. The limit stops the loop when the lists hold too few usable combinations.
        for (var attempt = 0; attempt < NameAttempts; attempt++)
        {
            var name = Draw(region.FirstNames(gender), gender);
            var surname = Draw(region.Surnames(gender), gender);
            var full = $"{name} {surname}";
            if (name.Length >= MaxNameLength || surname.Length >= MaxNameLength) continue;
            if (usedNames.Contains(full) || _guard.IsKnownPlayer(name, surname)) continue;
            usedNames.Add(full);
            return (name, surname);
        }
        throw new InvalidDataException("The name lists ran out of unused names.");
    }

    // Names come off a shuffled deck, so a region repeats a name only once its list is used up.
    string Draw(string[] names, int gender)
    {
        // A missing deck and an emptied one are treated alike: the full list is shuffled into a
        // new queue. An empty name list would make Dequeue throw.
        if (!_decks.TryGetValue((names, gender), out var deck) || deck.Count == 0)
            _decks[(names, gender)] = deck = new Queue<string>(_chance.Shuffled(names));
        return deck.Dequeue();
    }

    string Birthday()
    {
        var (first, last) = _palette.BirthYears;
        var start = new DateOnly(first, 1, 1);
        // The difference between the two dates is one less than the number of days they span,
        // hence the + 1 below. For 2000 alone it is 365, and 366 birthdays are possible.
        var days = new DateOnly(last, 12, 31).DayNumber - start.DayNumber;
        return start.AddDays(_chance.Below(days + 1)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }

    PlayerRecord UserPlayer(int gender)
    {
        // Single throws unless the configuration holds exactly one user for this gender.
        var user = _config.Users.Single(u => u.GetProperty("gender").GetInt32() == gender);
        var v = user.GetProperty("visuals");
        string Text(JsonElement e, string key) => e.GetProperty(key).GetString()!;
        var hand = user.GetProperty("hand").GetInt32();
        return new PlayerRecord
        {
            UniqueId = Text(user, "uniqueId"),
            Gender = gender,
            Name = Text(user, "name"),
            Surname = Text(user, "surname"),
            CountryIso3 = Text(user, "countryIso3"),
            Birthday = Text(user, "birthday"),
            Height = user.GetProperty("height").GetInt32(),
            Hand = hand,
            Foot = hand,
            TwoHandedBackhand = user.GetProperty("twoHandedBackhand").GetBoolean(),
            Look = new PlayerLook(Text(v, "skinColor"), Text(v, "hairColor"), Text(v, "clothing_A"), Text(v, "clothing_R"),
                Text(v, "clothing_G"), Text(v, "clothing_B"), Text(v, "racket_R"), Text(v, "racket_G"), Text(v, "racket_B")),
            DrawOrder = 0,
        };
    }
}
