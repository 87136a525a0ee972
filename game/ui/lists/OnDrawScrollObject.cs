namespace BaselineTennis.Ui;

/// <summary>Fills a row's object for the row at that index.</summary>
public delegate void OnDrawScrollObject<T>(T scrollObject, int index);
