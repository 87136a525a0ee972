// The game's interval type, not System.Range, wherever game code says Range.
global using Range = Korvel.Range;
