global using Range = Korvel.Range;
