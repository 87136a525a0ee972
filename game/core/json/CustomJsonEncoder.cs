using System.Text;

namespace BaselineTennis.Core;

/// <summary>Appends the JSON text of one value of type T to the writer's builder.</summary>
public delegate void CustomJsonEncoder<in T>(T value, StringBuilder sb);
