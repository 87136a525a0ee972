namespace BaselineTennis.Match;

/// <summary>The match presentation's object templates: court markers, in-match screens, the match-end chain and its props.</summary>
public static class MatchContent
{
    public static void Register()
    {
        ServeMarkerTemplate.Register();
        CourtMarkerTemplates.Register();
        MatchScreenTemplates.Register();
        MatchEndTemplates.Register();
    }
}
