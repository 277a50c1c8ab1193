// The engine's log shares its name with System's; raylib's entry points are reached by one short name.
global using Debug = Quillbrook.Engine.Diagnostics.Debug;
global using RL = Raylib_cs.Raylib;
