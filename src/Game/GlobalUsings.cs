// The engine's log and random source share their names with System's; in the game these are the ones meant.
global using Debug = Quillbrook.Engine.Diagnostics.Debug;
global using Random = Quillbrook.Engine.Mathematics.Random;
