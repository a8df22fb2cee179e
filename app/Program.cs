// Run's result becomes the process exit code.
return Facedash.App.FacedashApp.Run(args);
