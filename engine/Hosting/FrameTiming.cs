namespace Orbel;

/// <summary>
/// How long the main thread worked on one frame, in <see cref="System.Diagnostics.Stopwatch"/> ticks: the update
/// (input, time, scenes, behaviours, routines, animation, audio) and the render (the pipeline's stages, the
/// backend's frame begin included, its present and frame-rate wait left out).
/// </summary>
public readonly record struct FrameTiming(long UpdateTicks, long RenderTicks);
