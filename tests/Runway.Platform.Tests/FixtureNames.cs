// The interface fixture was folded into the engine fixture; the old name still reads as before.
global using UiFixture = Runway.Platform.Tests.Core.EngineFixture;
