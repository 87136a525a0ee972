using System.Text;

namespace BaselineTennis.Core;

/// <summary>Appends the JSON text of one untyped value to the writer's builder; the writers' registries hold these.</summary>
public delegate void CustomJsonEncoderWrapper(object value, StringBuilder sb);
