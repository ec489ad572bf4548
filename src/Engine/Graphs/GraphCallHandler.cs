/*
 * Takes the call by read-only reference, so the struct isn't copied.
 */
namespace Engine.Graphs;

public delegate void GraphCallHandler(in GraphCall call);
