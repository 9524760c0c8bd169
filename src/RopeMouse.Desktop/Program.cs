using RopeMouse.Engine.Headless;

var host = new HeadlessHost();
host.RunSeconds(1);
return 0;
